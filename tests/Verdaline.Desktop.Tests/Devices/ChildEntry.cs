namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Entry point of this assembly when a test starts it as a separate process: a store writer to kill
/// mid-flush, or sounds played through an audio configuration chosen by the environment (the player's own
/// tests, or the game's sound switches on it).
/// </summary>
public static class ChildEntry
{
    public static async Task<int> Main(string[] args) => args switch
    {
        [StoreWriterChild.Mode, var path] => StoreWriterChild.Run(path),
        [SoundChild.Mode] => await SoundChild.RunAsync(),
        [SoundPoolChild.Mode] => await SoundPoolChild.RunAsync(),
        [SoundSwitchChild.Mode] => await SoundSwitchChild.RunAsync(),
        _ => 2,
    };
}
