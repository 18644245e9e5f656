/*
 * Proves that a save is all or nothing, using currency as a serial number: it grows with each
 * save, so the loaded value tells which save survived. Both tests loop over the same steps: save,
 * interrupt, restart the fixture, then compare what loads with the last completed save and the one
 * in flight. Either of those is accepted; anything else counts as lost. Totals are gathered over
 * the whole loop and asserted at the end, after a summary line is written.
 */
using System.Diagnostics;
using Vornix.Engine;
using Vornix.ProfileSaver;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>
/// Saves cut short at random points must never leave a profile that does not load, nor lose a save that had
/// returned. Two ways of cutting: a fault injected before each step of the write (with a half-written temp
/// left behind, as a killed process leaves it), and a real saver process killed at a random moment.
/// </summary>
public sealed class ProfileDurabilityTests : IDisposable
{
    private readonly ProfileFixture f = new();
    private readonly ITestOutputHelper output;

    public ProfileDurabilityTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Lets an environment variable set the number of rounds. Missing, unparsable, zero or negative
    /// values give the fallback.
    /// </summary>
    private static int Rounds(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int n) && n > 0 ? n : fallback;

    [Fact]
    public void SavesInterruptedAtEveryStepNeverLoseACompletedSave()
    {
        int interruptions = Rounds("VX_FAULT_ROUNDS", 1500);
        // A fixed seed repeats the same sequence of steps and cuts, so a failure can be run again.
        var rng = new Random(20261222);
        SaveStep[] steps = Enum.GetValues<SaveStep>();
        int completed = Persistent.PlayerData.currency;
        int lost = 0, unreadable = 0;
        var perStep = new Dictionary<SaveStep, int>();

        for (int i = 0; i < interruptions; i++)
        {
            // A few completed saves between interruptions, sometimes none.
            for (int k = rng.Next(0, 3); k > 0; k--)
            {
                // Zero to two saves run here, and completed moves only after Save has returned.
                Persistent.PlayerData.currency++;
                Persistent.Save();
                completed = Persistent.PlayerData.currency;
            }

            SaveStep step = steps[rng.Next(steps.Length)];
            perStep[step] = perStep.GetValueOrDefault(step) + 1;
            Persistent.PlayerData.currency++;
            int attempted = Persistent.PlayerData.currency;
            string text = PlayerDataJson.Write(Persistent.PlayerData);
            // The hook is called before the steps of the write; it lets the others pass and throws
            // at the chosen one.
            SettingsStore.Current.beforeStep = s =>
            {
                if (s != step) return;
                // What a killed writer leaves: part of the new file under a temp name.
                string temp = SettingsStore.Current.FilePath + ".tmp-" + rng.Next(100000) + "-dead";
                // The random length is below the full length, so the fragment lacks at least the
                // last character of the profile and the closing quote and brace.
                File.WriteAllText(temp, "{\"PlayerData2\":\"" + text[..rng.Next(text.Length)]);
                throw new SaveInterruptedException(s.ToString());
            };
            Assert.Throws<SaveInterruptedException>(Persistent.Save);

            f.Restart();
            // A missing key counts as unreadable too: a default profile would load without
            // complaint and hide the loss.
            if (SettingsStore.Current.KeptAside.Count > 0 || Persistent.keptAsidePath != null || !SettingsStore.HasKey(Persistent.key))
                unreadable++;
            int now = Persistent.PlayerData.currency;
            // With 7 completed and 8 attempted, loading 7 or 8 is fine and any other value is a
            // loss.
            if (now != completed && now != attempted) lost++;
            // After the rename the new save is in place even though the folder sync never ran.
            if (now == attempted) completed = attempted;
            else Persistent.PlayerData.currency = completed;
        }

        output.WriteLine($"fault injection: {interruptions} interruptions ({string.Join(", ", perStep.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}), {unreadable} unreadable, {lost} lost");
        Assert.Equal(0, unreadable);
        Assert.Equal(0, lost);
        // Each interruption left a temp file behind, so an empty result shows that they had been
        // removed by the last restart.
        Assert.Empty(Directory.GetFiles(f.dir, "*.tmp-*"));
    }

    [Fact]
    public void ASaverProcessKilledAtRandomMomentsNeverLosesACompletedSave()
    {
        int rounds = Rounds("VX_KILL_ROUNDS", 150);
        string saver = Path.Combine(AppContext.BaseDirectory, "Vornix.ProfileSaver.dll");
        Assert.True(File.Exists(saver), saver);
        var rng = new Random(1222);
        int killedMidRun = 0, lost = 0, unreadable = 0, totalSaves = 0;

        for (int round = 0; round < rounds; round++)
        {
            // Stays at -1 until the saver confirms a save, which separates "nothing confirmed"
            // from a real currency.
            int lastReported = -1;
            string? startText = null;
            using var ready = new ManualResetEventSlim();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(saver);
            psi.ArgumentList.Add(f.dir);
            // VX_SAVER_NAIVE=1 runs the same test against an in-place writer: it should report losses.
            if (Environment.GetEnvironmentVariable("VX_SAVER_NAIVE") == "1") psi.ArgumentList.Add("--naive");
            using var p = new Process { StartInfo = psi };
            // The output handler runs on another thread, so the two captured values are written
            // and read under this lock.
            object gate = new();
            p.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data == null) return;
                lock (gate)
                {
                    if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
                    {
                        // "ready " and "saved " are both six characters long; what follows is the
                        // starting profile as JSON, or the currency just saved.
                        startText = e.Data[6..];
                        ready.Set();
                    }
                    else if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
                        lastReported = int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture);
                }
            };
            // Standard error is redirected, so it has to be read even though it is ignored; a full
            // pipe would block the saver.
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the saver did not start");
            // The delay of 1 to 39 milliseconds starts after "ready", so the kill falls among the
            // saves rather than in the start-up.
            Thread.Sleep(rng.Next(1, 40));
            p.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to end, so the last
            // "saved" line has arrived before it is read below.
            p.WaitForExit();
            if (p.ExitCode != 0 || !p.HasExited) killedMidRun++;

            int reported;
            string start;
            lock (gate) (reported, start) = (lastReported, startText!);
            f.Restart();
            if (SettingsStore.Current.KeptAside.Count > 0 || Persistent.keptAsidePath != null) unreadable++;
            // On disk must be, member by member, the last save the saver confirmed or the one it had in flight.
            Assert.True(PlayerDataJson.TryRead(start, out PlayerData? confirmed, out string error), error);
            int startCurrency = confirmed!.currency;
            // A start at 100 and a last report of 105 count as 5 completed saves.
            if (reported >= 0) totalSaves += reported - startCurrency;
            while (confirmed.currency < reported) SaverStep.Next(confirmed);
            // The expected profile is rebuilt by replaying the saver's steps from its starting
            // text up to the reported currency; one more step gives the save in flight. This works
            // only while SaverStep.Next makes the same changes here as in the saver process.
            string confirmedText = PlayerDataJson.Write(confirmed);
            SaverStep.Next(confirmed);
            string inFlightText = PlayerDataJson.Write(confirmed);
            if (SettingsStore.HasKey(Persistent.key))
            {
                string now = PlayerDataJson.Write(Persistent.PlayerData);
                string? differs = ProfileDiff.FirstDifference(now, confirmedText);
                // A difference from the confirmed save alone is no loss, since the kill may have
                // come after the next save was in place but before it was reported.
                if (differs != null && ProfileDiff.FirstDifference(now, inFlightText) != null)
                {
                    lost++;
                    output.WriteLine($"round {round}: '{differs}' matches neither the confirmed save ({reported}) nor the one in flight");
                }
            }
            else if (reported >= 0) lost++;
            f.Restart();
        }

        output.WriteLine($"kill test: {rounds} saver processes killed ({killedMidRun} mid-run), {totalSaves} saves completed, {unreadable} unreadable, {lost} lost");
        Assert.Equal(0, unreadable);
        Assert.Equal(0, lost);
    }
}
