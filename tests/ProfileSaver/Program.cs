using Vornix;
using Vornix.Engine;
using Vornix.ProfileSaver;

// Loads the profile from the folder given and says "ready" with it, then saves it over and over, one step of
// SaverStep each time, and says "saved N" (the coins) after each save has returned. The test kills it at a random moment. With --naive it writes the
// store file in place instead, the way the atomic write is meant to avoid, to show the test can see a loss.
if (args.Length < 1)
{
    System.Console.Error.WriteLine("usage: Vornix.ProfileSaver DATA_DIR");
    return 2;
}
bool naive = args.Length > 1 && args[1] == "--naive";
_ = new GameEngine(new EngineSetup { DataFolder = args[0] });
Log.consoleLevel = LogLevel.None;
PlayerData d = Persistent.PlayerData;
System.Console.Out.WriteLine("ready " + PlayerDataJson.Write(d));
System.Console.Out.Flush();
while (true)
{
    SaverStep.Next(d);
    if (naive)
    {
        string json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [Persistent.key] = PlayerDataJson.Write(d) });
        File.WriteAllText(SettingsStore.Current.FilePath, json);
    }
    else Persistent.Save();
    System.Console.Out.WriteLine($"saved {d.currency}");
    System.Console.Out.Flush();
}
