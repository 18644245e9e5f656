/*
 * Thousands of damaged profile texts go first to the JSON reader alone and then through the
 * settings store and Persistent, and none may throw. Mutate damages one of two valid texts, the
 * full or the default one, with a generator seeded by a constant, so a failing round comes up
 * again on the next run. Each round is tallied by where its record came from, and the tallies must
 * add up to the round count. Rounds are not independent: what an earlier round saved stays in the
 * data folder and can serve a later one as the backup.
 */
using Vornix.Engine;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>Mutated profile texts must all load, to the stored record, the backup's or the default one, and never throw.</summary>
public sealed class ProfileFuzzTests : IDisposable
{
    private readonly ProfileFixture f = new();
    private readonly ITestOutputHelper output;

    public ProfileFuzzTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Pieces a JSON reader must take care over, among them numbers beyond a double's range, half a
    /// surrogate pair, an integer too big for an int, an impossible date and a key without its
    /// value.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "-", "0", "1e400", "-1e-400", "1.5", "NaN",
        "\"\\u0000\"", "\"\\ud800\"", "\uFFFF", "Я", "😀", "99999999999", "[[[[[[[[[[[[[[[[[[[[", "\"adsAvatars\":[{}]",
        "\"lastRateTime\":\"2026-13-45T99:99:99Z\"", "\"nickname\":", " ", "\n", "\u0001",
    };

    /// <summary>
    /// Makes one to four edits, each on the result of the one before, so the text may shrink to
    /// nothing midway.
    /// </summary>
    private static string Mutate(string text, Random rng)
    {
        var s = new System.Text.StringBuilder(text);
        int edits = 1 + rng.Next(4);
        for (int e = 0; e < edits; e++)
        {
            // An empty text gives position 0, where inserting still works; the cases that remove
            // or overwrite check the length first.
            int at = s.Length == 0 ? 0 : rng.Next(s.Length);
            switch (rng.Next(7))
            {
                case 0: if (s.Length > 0) s.Remove(at, Math.Min(s.Length - at, 1 + rng.Next(8))); break;
                case 1: s.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                case 2: if (s.Length > 0) s[at] = (char)rng.Next(0x20, 0x7f); break;
                case 3: if (s.Length > 0) s[at] = (char)rng.Next(0, 0xFFFF); break;
                // Cuts the text off here, as a write that stopped halfway would.
                case 4: s.Length = at; break;
                case 5:
                    {
                        int from = rng.Next(Math.Max(1, s.Length));
                        // At most 39 characters are copied, fewer near the end of the text, and a
                        // length of 0 inserts nothing.
                        int len = Math.Min(s.Length - from, rng.Next(40));
                        if (len > 0) s.Insert(at, s.ToString(from, len));
                        break;
                    }
                default:
                    {
                        // Swap a number for a much larger or odd one.
                        string t = s.ToString();
                        int d = t.IndexOfAny("0123456789".ToCharArray(), at);
                        // The piece goes in front of the digit, which stays: hit at its first
                        // digit, 1500 becomes 9999999999991500, -1500 or 0.1500.
                        if (d >= 0) s.Insert(d, rng.Next(3) switch { 0 => "999999999999", 1 => "-", _ => "0." });
                        break;
                    }
            }
        }
        return s.ToString();
    }

    [Fact]
    public void MutatedProfileTextsAllLoadAndNeverThrow()
    {
        // An unset, unreadable, zero or negative value gives 3000 rounds.
        int count = int.TryParse(Environment.GetEnvironmentVariable("VX_FUZZ_ROUNDS"), out int n) && n > 0 ? n : 3000;
        var rng = new Random(5150);
        string full = PlayerDataJson.Write(ProfileStoredFormTests.Full());
        string def = PlayerDataJson.Write(Persistent.CreateDefault());
        Log.consoleLevel = LogLevel.None;
        int asStored = 0, asBackup = 0, asDefault = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                string text = Mutate(i % 2 == 0 ? full : def, rng);
                bool parsed = PlayerDataJson.TryRead(text, out PlayerData? direct, out string error);
                // The reader must hand out a record exactly when it returns true, and a reason
                // whenever it returns false.
                Assert.True(parsed == (direct != null));
                Assert.True(parsed || error.Length > 0);
                if (parsed)
                {
                    // Whatever loads must write a text that loads back to the same text.
                    string again = PlayerDataJson.Write(direct!);
                    Assert.True(PlayerDataJson.TryRead(again, out PlayerData? back, out string e2), e2 + " in " + again);
                    Assert.Equal(again, PlayerDataJson.Write(back!));
                }

                // Through the store and the owner, as the game reads it; every fiftieth goes through the disk.
                Persistent.Reset();
                SettingsStore.Current.SetString(Persistent.key, text);
                if (i % 50 == 0)
                {
                    SettingsStore.Save();
                    f.Restart();
                }
                // The store file is UTF-8, so half a surrogate pair in a mutated text comes back as U+FFFD.
                if (i % 50 == 0) parsed = PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out _, out _);
                // This read triggers the load. The Reset above is needed because a record, once
                // loaded, is kept and the new text would not be looked at.
                PlayerData d = Persistent.PlayerData;
                Assert.NotNull(d);
                if (parsed) asStored++;
                // An unreadable text gives way to the profile in the backup file, when that one reads.
                else if (Persistent.loaded == ProfileLoad.Restored) asBackup++;
                else
                {
                    asDefault++;
                    Assert.Equal("Player", d.nickname);
                }
            }
        }
        finally
        {
            Log.consoleLevel = LogLevel.Info;
        }
        output.WriteLine($"fuzz: {count} mutated texts, {asStored} loaded as stored, {asBackup} from the backup, {asDefault} as the default profile, 0 threw");
        Assert.Equal(count, asStored + asBackup + asDefault);
        // For 3000 rounds this asks for more than 300 unreadable and more than 150 readable texts,
        // so that both paths get real use.
        Assert.True(asBackup + asDefault > count / 10 && asStored > count / 20, $"{asStored} stored, {asBackup + asDefault} unreadable: the mutations are too mild or too wild");
    }
}
