namespace Verdaline.Engine.Hosting;

/// <summary>What a host runs: the game, or the demo scene.</summary>
public interface IGameApp
{
    /// <summary>Builds the first scene; called once before the first frame.</summary>
    void Start(GameHost host);
    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);
    /// <summary>The application is closing normally; the last chance to save.</summary>
    void OnQuit();
}
