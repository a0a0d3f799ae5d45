using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Shop;

namespace Verdaline.Game.Ui;

// The arrow on the control a step asks for.
public sealed partial class TutorialController
{
    public const float BESIDE_FACTOR = 0.85f;
    public const float ARROW_PERIOD = 0.3f;
    public const float PARKED_Y = -400f;

    /// <summary>Shows the arrow at the current step's target, moving back and forth.</summary>
    public void DisplayArrow()
    {
        if (_view?.Arrow is not { } arrow) return;
        var flipped = CurrentStep?.IsArrowFlipped ?? false;
        Graph.Tweens.Kill(arrow);
        arrow.SetActive(true);
        arrow.LocalScale = new Vector2(flipped ? -1f : 1f, 1f);
        var position = ArrowTarget(flipped);
        arrow.LocalPosition = position;
        var sequence = Graph.Tweens.CreateSequence(arrow);
        var shift = ArrowOffset * (flipped ? 1f : -1f);
        sequence.Append(arrow.TweenMoveX(position.X + shift, ARROW_PERIOD));
        sequence.Append(arrow.TweenMoveX(position.X, ARROW_PERIOD));
        sequence.SetLoops(-1);
    }

    /// <summary>Stops the arrow and parks it above the screen.</summary>
    public void HideArrow()
    {
        if (_view?.Arrow is not { } arrow) return;
        Graph.Tweens.Kill(arrow);
        arrow.LocalPosition = new Vector2(Graph.ReferenceResolution.X / 2f, PARKED_Y);
    }

    /// <summary>Where the arrow of the current step points, in interface units.</summary>
    public Vector2 ArrowTarget(bool flipped)
    {
        var buttons = Buttons;
        var composter = ComposterPanel?.View;
        Vector2? target = Index switch
        {
            1 or 10 => Beside(buttons?.BeltButton, flipped) + new Vector2(40f, 0f),
            3 => Beside(Belt?.View.RegularTrash.Parts.EmptyButton.Node, flipped),
            5 => Beside(Navigation?.Panels.Node(PanelIds.CONTEXTUAL_ACTIONS), flipped) - new Vector2(0f, ArrowOffset - 15f),
            6 or 23 => Beside(buttons?.ShopButton, flipped),
            7 or 24 => Shop?.TabLists.GetValueOrDefault(Index == 7 ? ShopTabEnum.Composters : ShopTabEnum.Vegetables)?.Node.WorldPosition + new Vector2(120f, 60f),
            12 => Beside(Belt?.View.MonitorButton.Node, flipped),
            13 => composter?.NMatsButton?.Node.WorldPosition,
            14 => composter?.CMatsButton?.Node.WorldPosition,
            16 => composter?.BrewButton?.Node.WorldPosition,
            _ => null,
        };
        if (target is { } found) return found;
        DebugHelper.LogWarning("Tutorial arrow has been set to default position for step " + Index);
        return Graph.ReferenceResolution / 2f;
    }

    private static Vector2? Beside(Node? element, bool flipped)
    {
        if (element is null) return null;
        var width = element.GetComponent<Image>()?.Size.X ?? element.HitBox?.Width ?? 0f;
        var shift = BESIDE_FACTOR * width * (flipped ? 1f : -1f);
        return element.WorldPosition + new Vector2(shift, 0f);
    }
}
