/*
 * Drives the podium through AvatarMenuFixture, which supplies the player's profile, the avatar
 * rows and the frames. SwitchAvatar and ShowOver change the selected avatar at once, while the
 * figures slide over the following frames and the callback comes at the end. Tests therefore check
 * the selection straight after the call and run frames before they check positions or browse
 * again. In the default rows blob has index 0, the event-only unicorn 1 and kitty 2.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.MainMenu;
using static Vornix.Game.Tests.AvatarMenuFixture;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// The podium: its figures at level 3, browsing that skips avatars only the event gives until they are owned,
/// the slide from one figure to the next and the refusal of a second browse while one runs.
/// </summary>
public sealed class AvatarPodiumTests
{
    [Fact]
    public void ThePodiumStandsForTheNextArenaAndHoldsOneHiddenLevel3FigurePerRow()
    {
        using var f = new AvatarMenuFixture();
        AvatarPodium p = f.podium;
        Assert.Equal(new Vector3(1f, 0f, 2f), p.transform.position);
        Assert.Equal(9, p.SkinsAmount);
        Assert.Equal(9, p.slimes.Length);
        Assert.All(p.slimes, s =>
        {
            Assert.Same(p.transform, s!.transform.parent);
            Assert.Equal(3, s.Level);
        });
        // Only the selected avatar's figure is out.
        Assert.Equal(new[] { "Slime_Blob" }, p.slimes.Where(s => s!.gameObject.activeSelf).Select(s => s!.name.Replace("(Clone)", "")));
        Assert.Equal(blob, p.GetSelectedAvatarID());
    }

    [Fact]
    public void BrowsingSkipsAnEventOnlyAvatarUntilItIsOwned()
    {
        using var f = new AvatarMenuFixture();
        AvatarPodium p = f.podium;
        // Blob is the first row, so there is nothing before it.
        Assert.False(p.CanSwitchToPreChar());
        Assert.True(p.CanSwitchToNextChar());
        // The next row by index is the unowned unicorn, so the browse passes over it and lands on
        // kitty.
        p.SwitchAvatar(true, null);
        Assert.Equal(kitty, p.GetSelectedAvatarID());
        // Lets the slide finish; a browse started while onMove is true would be refused and the
        // selection would stay on kitty.
        f.kit.Frames(20);
        Assert.True(p.CanSwitchToPreChar());
        p.SwitchAvatar(false, null);
        Assert.Equal(blob, p.GetSelectedAvatarID());
        f.kit.Frames(20);

        // Ownership is changed on the live profile without rebuilding the podium, so the next
        // browse must look at the list afresh.
        f.profile.avatarReceived!.Add(unicorn);
        p.SwitchAvatar(true, null);
        Assert.Equal(unicorn, p.GetSelectedAvatarID());
    }

    [Fact]
    public void TheLastRowHasNoNextAndAnUnownedEventOnlyFirstRowNoPrevious()
    {
        using (var f = new AvatarMenuFixture(d => d.AvatarID = imp))
        {
            // imp is not owned; the repair selects the first owned one, so look at it directly.
            f.podium.ShowAvatarImmediately(imp);
            Assert.False(f.podium.CanSwitchToNextChar());
            Assert.True(f.podium.CanSwitchToPreChar());
        }
        // Two rows only: the event avatar stands first and is not owned, the selected one is last.
        // Both directions must be closed, although a row does exist before the selected one.
        SlimeCollection rows = new(new[] { EventOnly(Row(1, "Slime_Unicorn", CostType.Reward, 1)), Row(2, "Slime_Blob") });
        using (var f = new AvatarMenuFixture(d => { d.AvatarID = 2; d.avatarReceived = new List<int> { 2 }; }, rows))
        {
            Assert.Equal(2, f.podium.GetSelectedAvatarID());
            Assert.False(f.podium.CanSwitchToPreChar());
            Assert.False(f.podium.CanSwitchToNextChar());
        }
    }

    [Fact]
    public void ASlideMovesBothFiguresOverASixthOfASecondAndASecondBrowseMeanwhileIsRefused()
    {
        using var f = new AvatarMenuFixture();
        AvatarPodium p = f.podium;
        // Index 0 to index 2, because the event-only row between them is skipped.
        Slime from = p.slimes[0]!, to = p.slimes[2]!;
        var log = new List<string>();
        p.SwitchAvatar(true, () => log.Add("ended"));
        Assert.True(p.onMove);
        Assert.True(to.gameObject.activeSelf);
        // Forwards: the new figure comes from −step, the old one leaves towards +step.
        Assert.Equal(new Vector3(-p.step, 0f, 0f), to.transform.localPosition);

        // A sixth of a second is 10 frames at 60 a second, so 5 frames fall midway and both
        // figures must be strictly between their ends.
        f.kit.Frames(5);
        Assert.True(p.onMove);
        Assert.InRange(to.transform.localPosition.X, -p.step + 0.1f, -0.1f);
        Assert.InRange(from.transform.localPosition.X, 0.1f, p.step - 0.1f);
        // The refused call must leave the selection on kitty and drop its callback too; the log at
        // the end holds only the first one.
        p.SwitchAvatar(true, () => log.Add("second"));
        Assert.Equal(kitty, p.GetSelectedAvatarID());

        // Together 13 frames, past the end of the slide. The old figure stays at its far position
        // but is switched off.
        f.kit.Frames(8);
        Assert.False(p.onMove);
        Assert.Equal(Vector3.Zero, to.transform.localPosition);
        Assert.Equal(new Vector3(p.step, 0f, 0f), from.transform.localPosition);
        Assert.False(from.gameObject.activeSelf);
        Assert.Equal(new[] { "ended" }, log);
    }

    [Fact]
    public void GoingBackToTheSelectedAvatarSlidesOnlyWhenAnotherIsShown()
    {
        using var f = new AvatarMenuFixture();
        AvatarPodium p = f.podium;
        var log = new List<string>();
        // Blob is already shown, so there is nothing to slide and the callback runs before the
        // call returns.
        p.ShowOver(() => log.Add("at once"));
        Assert.Equal(new[] { "at once" }, log);
        Assert.False(p.onMove);

        p.SwitchAvatar(true, () => log.Add("browse ended"));
        f.kit.Frames(3);
        // A return while the browse slides is not refused: the browse is settled first, then the return runs.
        p.ShowOver(() => log.Add("back"));
        // No frame has run since ShowOver, so the browse's callback was called inside it; the
        // return's own callback must still be waiting.
        Assert.Equal(new[] { "at once", "browse ended" }, log);
        // The selection is blob again as soon as the return starts, before its figure arrives.
        Assert.Equal(blob, p.GetSelectedAvatarID());
        f.kit.Frames(15);
        Assert.Equal(new[] { "at once", "browse ended", "back" }, log);
        // Settling the cut-off browse must leave no figure behind: of blob, unicorn and kitty only
        // blob stays active.
        Assert.Equal(new[] { true, false, false }, p.slimes.Take(3).Select(s => s!.gameObject.activeSelf));
        Assert.Equal(Vector3.Zero, p.slimes[0]!.transform.localPosition);
    }

    [Fact]
    public void AnIdentifierNoRowHasLeavesThePodiumAsItIs()
    {
        using var f = new AvatarMenuFixture();
        f.podium.ShowAvatarImmediately(404);
        Assert.Equal(blob, f.podium.GetSelectedAvatarID());
        // An unknown identifier gives -1, which callers must not use as an index into slimes.
        Assert.Equal(-1, f.podium.GetIndexAvatarBy(404));
        Assert.Equal(2, f.podium.GetIndexAvatarBy(kitty));
    }
}
