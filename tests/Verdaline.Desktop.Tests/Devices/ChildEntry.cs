namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Entry point of this assembly when a test starts it as a separate process: a store writer to kill
/// mid-flush, or sounds played through an audio configuration chosen by the environment.
/// </summary>
public static class ChildEntry
{
    public static async Task<int> Main(string[] args) => args switch
    {
        [StoreWriterChild.Mode, var path] => StoreWriterChild.Run(path),
        [SoundChild.Mode] => await SoundChild.RunAsync(),
        [SoundPoolChild.Mode] => await SoundPoolChild.RunAsync(),
        _ => 2,
    };
}
