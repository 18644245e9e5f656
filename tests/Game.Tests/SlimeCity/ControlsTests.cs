/*
 * Compares the control rows with the README's table and with the help text, so a control changed
 * in one place only fails.
 */
using Vornix.SlimeCity;

namespace Vornix.Game.Tests;

/// <summary>The one list of controls: what --help prints and the README's table.</summary>
public sealed class ControlsTests
{
    [Fact]
    public void TheReadmesControlsTableIsTheGamesOwnList()
    {
        // Rows are compared in order, cell by cell, so reordering either list fails too.
        Assert.Equal(
            Controls.Rows.Select(r => (r.action, r.mouse, r.keys, r.gamepad)),
            Readme.TableRows("## Controls").Select(c => (c[0], c[1], c[2], c[3])));
    }

    [Fact]
    public void HelpNamesEveryControlForTheMouseTheKeysAndThePad()
    {
        string help = Controls.Help();
        foreach (Controls.Row r in Controls.Rows)
        {
            Assert.Contains(r.action, help, StringComparison.Ordinal);
            // A control with no gamepad binding has an empty string and needs no gamepad line.
            if (r.gamepad.Length > 0) Assert.Contains("gamepad: " + r.gamepad, help, StringComparison.Ordinal);
        }
        // The spaces matter: each label is padded to nine characters.
        Assert.Contains("keys:    W A S D", help, StringComparison.Ordinal);
        Assert.Contains("gamepad: left stick", help, StringComparison.Ordinal);
        Assert.Contains("mouse:   hold the left button and drag", help, StringComparison.Ordinal);
    }
}
