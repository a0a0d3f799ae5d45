using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;

namespace Verdaline.Desktop.Demo;

/// <summary>
/// A small scene that exercises the whole platform layer: an isometric garden patch, a watering can and a bottle to
/// drag, a question on a panel, and a button that punches and pops.
/// </summary>
public sealed class DemoApp : IGameApp
{
    public const string QUESTION = "Février : où va la bouteille ? À la déchèterie ?";
    public const string BUTTON_NAME = "PopButton";
    public const string PANEL_NAME = "QuestionPanel";

    private static readonly Color Ink = Color.FromHex("#3d5a2a");
    private static readonly Vector2 ButtonSize = new(200f, 72f);

    private GameHost? _host;
    private SoundClip? _pop;
    private Node? _buttonHolder;
    private Tween? _punch;

    public void Start(GameHost host)
    {
        _host = host;
        // The demo has no loading screen: its pictures and glyphs are all read before its first frame.
        host.Devices.Loading.Finish();
        _pop = DemoSounds.Pop();
        var graph = host.Graph;
        graph.Camera.OrthographicSize = 3.6f;
        graph.Camera.Position = new Vector2(0f, 0.2f);
        graph.WorldRoot.AddChild(DemoGarden.Build());
        BuildInterface(graph.UiRoot);
        host.ReportLoaded();
    }

    // The demo keeps nothing, so there is nothing to save when paused or closed.
    public void OnApplicationPause(bool paused) { }

    public void OnQuit() { }

    private void BuildInterface(Node ui)
    {
        var panel = UiFactory.Panel(ui, PANEL_NAME, new Vector2(240f, 28f), new Vector2(800f, 112f), Color.White, "demo/panel");
        panel.SetSlices(20f, 20f, 20f, 20f);
        var question = UiFactory.Label(panel.Node, "Question", QUESTION, new Vector2(24f, 10f), new Vector2(752f, 92f), 34f, color: Ink);
        question.Face = FontFace.Title;

        UiFactory.Label(ui, "Hint", "Glisse l'arrosoir et la bouteille où tu veux", new Vector2(40f, 650f), new Vector2(600f, 40f), 22f, TextAlignment.Left, Ink);

        var holder = new Node("PopButtonHolder") { LocalPosition = new Vector2(1120f, 660f) };
        ui.AddChild(holder);
        _buttonHolder = holder;
        var button = UiFactory.Button(holder, BUTTON_NAME, "Pop !", -ButtonSize / 2f, ButtonSize, OnPop, "demo/button", 30f);
        button.Node.GetComponent<Image>()!.SetSlices(22f, 22f, 22f, 22f);
        var label = button.Node.FindPath("Label")!.GetComponent<Label>()!;
        label.Face = FontFace.Bold;
        label.TextColor = Color.White;
        label.SetOutline(Color.FromHex("#b05a22"), 2f);
    }

    private void OnPop()
    {
        // A second click restarts the punch from rest rather than stacking on a swollen button.
        _punch?.Kill(complete: true);
        _punch = _buttonHolder!.TweenPunchScale(new Vector2(0.25f), 0.4f, vibrato: 6, elasticity: 0.8f);
        _host!.Devices.Sound.PlayEffect(_pop!, 0.9f);
    }
}
