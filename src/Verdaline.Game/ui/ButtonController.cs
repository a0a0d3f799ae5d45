using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>On any button: while enabled, each click of its button plays the button sound.</summary>
public sealed class ButtonController : Component
{
    public override void OnEnable()
    {
        if (Node.GetComponent<Button>() is { } button) button.Clicked += SoundManager.PlayButtonSound;
    }

    public override void OnDisable()
    {
        if (Node.GetComponent<Button>() is { } button) button.Clicked -= SoundManager.PlayButtonSound;
    }
}
