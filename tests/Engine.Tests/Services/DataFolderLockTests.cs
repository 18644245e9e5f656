namespace Vornix.Engine.Tests;

/// <summary>
/// The data folder's lock within one process: a second taker is refused until the first lets go, and an
/// engine set up with a lock file refuses a held folder before its log writes a byte. Two real processes (and
/// one killed) are in the game's tests, GameProcessTests.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void ASecondTakerIsRefusedUntilTheFirstLetsGo()
    {
        string dir = Path.Combine(t.dataFolder, "made on the way");
        DataFolderLock first = DataFolderLock.Take(dir, "game.lock");
        DataFolderLock second = DataFolderLock.Take(dir, "game.lock");
        Assert.Equal((DataFolderLockState.Held, DataFolderLockState.InUse), (first.State, second.State));
        first.Dispose();
        using DataFolderLock third = DataFolderLock.Take(dir, "game.lock");
        Assert.Equal(DataFolderLockState.Held, third.State);
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "game.lock"), third.FilePath);
    }

    [Fact]
    public void AFolderThatCannotHoldALockFileIsUnavailableNotInUse()
    {
        string file = Path.Combine(t.DataFolder(), "a file");
        File.WriteAllText(file, "not a folder");
        using DataFolderLock taken = DataFolderLock.Take(Path.Combine(file, "data"), "game.lock");
        Assert.Equal(DataFolderLockState.Unavailable, taken.State);
        Assert.NotNull(taken.Problem);
    }

    [Fact]
    public void AnEngineOnAHeldFolderIsRefusedBeforeItsLogWrites()
    {
        string dir = t.DataFolder();
        using DataFolderLock other = DataFolderLock.Take(dir, "game.lock");
        var setup = new EngineSetup { DataFolder = dir, LogFileName = "game.log", LockFileName = "game.lock" };
        DataFolderInUseException e = Assert.Throws<DataFolderInUseException>(() => new GameEngine(setup));
        Assert.Equal(Path.GetFullPath(dir), e.Folder);
        Assert.False(File.Exists(Path.Combine(dir, "game.log")));
        Assert.Same(t.engine, GameEngine.Current);
    }

    [Fact]
    public void AnEngineHoldsItsFolderForTheRun()
    {
        string dir = t.DataFolder();
        var engine = new GameEngine(new EngineSetup { DataFolder = dir, LockFileName = "game.lock" });
        Assert.Equal(DataFolderLockState.Held, engine.FolderLock!.State);
        using DataFolderLock other = DataFolderLock.Take(dir, "game.lock");
        Assert.Equal(DataFolderLockState.InUse, other.State);
        engine.FolderLock.Dispose();
    }
}
