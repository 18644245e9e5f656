using Vornix;
using Vornix.Engine;

// Loads the profile from the folder given, then saves it over and over, one more coin each time, and says
// "saved N" after each save has returned. The test kills it at a random moment. With --naive it writes the
// store file in place instead, the way the atomic write is meant to avoid, to show the test can see a loss.
if (args.Length < 1)
{
    System.Console.Error.WriteLine("usage: Vornix.ProfileSaver DATA_DIR");
    return 2;
}
bool naive = args.Length > 1 && args[1] == "--naive";
Log.consoleLevel = LogLevel.None;
SettingsStore.Open(args[0]);
PlayerData d = Persistent.PlayerData;
System.Console.Out.WriteLine($"ready {d.currency}");
System.Console.Out.Flush();
while (true)
{
    d.currency++;
    d.distance += 0.5f;
    d.avatarReceived ??= new List<int>();
    if (d.avatarReceived.Count < 50) d.avatarReceived.Add(d.currency);
    if (naive)
    {
        string json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [Persistent.key] = PlayerDataJson.Write(d) });
        File.WriteAllText(SettingsStore.Current.FilePath, json);
    }
    else Persistent.Save();
    System.Console.Out.WriteLine($"saved {d.currency}");
    System.Console.Out.Flush();
}
