using Verdaline.Engine.Scene;

namespace Verdaline.Game.Ui;

/// <summary>A link: its address opens in the system's browser.</summary>
public sealed class HyperlinkController : Component
{
    public string URL { get; set; } = "";

    public void OpenURL() => Graph.Devices.Native.OpenUrl(URL);
}
