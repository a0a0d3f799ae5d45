namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Entry point of this assembly when a test starts it as a separate process: a store writer to kill
/// mid-flush, or a sound played through an audio configuration chosen by the environment.
/// </summary>
public static class ChildEntry
{
    public static Task<int> Main(string[] args) => Task.FromResult(args switch
    {
        [StoreWriterChild.Mode, var path] => StoreWriterChild.Run(path),
        _ => 2,
    });
}
