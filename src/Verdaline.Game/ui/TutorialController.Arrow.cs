using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Shop;

namespace Verdaline.Game.Ui;

// The arrow on the control a step asks for.
public sealed partial class TutorialController
{
    public const float ARROW_PERIOD = 0.3f;
    public const float PARKED_Y = -400f;

    /// <summary>Room left between the arrow's tip and the control it points at.</summary>
    public const float ARROW_GAP = 6f;

    /// <summary>The step whose arrow waits for its bubble to go: drawn over the bubble, it would point at what the bubble hides.</summary>
    private TutorialStep? _arrowAfterBubble;

    /// <summary>
    /// Shows the arrow at the current step's target, moving back and forth; when its path crosses the shown bubble,
    /// once the bubble's OK has sent the bubble away.
    /// </summary>
    public void DisplayArrow()
    {
        if (_view?.Arrow is not { } arrow) return;
        var flipped = CurrentStep?.IsArrowFlipped ?? false;
        var position = ArrowTarget(flipped);
        if (CurrentStep is { } step && CrossesBubble(_view, position, flipped))
        {
            HideArrow();
            _arrowAfterBubble = step;
            return;
        }
        MoveArrow(arrow, position, flipped);
    }

    /// <summary>Stops the arrow and parks it above the screen; an arrow waiting for its bubble no longer comes.</summary>
    public void HideArrow()
    {
        _arrowAfterBubble = null;
        if (_view?.Arrow is not { } arrow) return;
        Graph.Tweens.Kill(arrow);
        arrow.LocalPosition = new Vector2(Graph.ReferenceResolution.X / 2f, PARKED_Y);
    }

    /// <summary>Whether the arrow waits for the bubble's OK.</summary>
    public bool IsArrowWaitingForBubble => _arrowAfterBubble is not null;

    /// <summary>After the bubble of <paramref name="step"/> has gone, its waiting arrow, unless another step has begun.</summary>
    private void ShowWaitingArrow(TutorialStep step, int index)
    {
        if (_arrowAfterBubble != step || Index != index || _view?.Arrow is not { } arrow) return;
        _arrowAfterBubble = null;
        MoveArrow(arrow, ArrowTarget(step.IsArrowFlipped), step.IsArrowFlipped);
    }

    private void MoveArrow(Node arrow, Vector2 position, bool flipped)
    {
        Graph.Tweens.Kill(arrow);
        arrow.SetActive(true);
        arrow.LocalScale = new Vector2(flipped ? -1f : 1f, 1f);
        arrow.LocalPosition = position;
        var sequence = Graph.Tweens.CreateSequence(arrow);
        var shift = ArrowOffset * (flipped ? 1f : -1f);
        sequence.Append(arrow.TweenMoveX(position.X + shift, ARROW_PERIOD));
        sequence.Append(arrow.TweenMoveX(position.X, ARROW_PERIOD));
        sequence.SetLoops(-1);
    }

    /// <summary>
    /// Whether the arrow at <paramref name="position"/>, over the whole of its back-and-forth, meets the shown
    /// bubble (a mirrored arrow reaches left of its origin and moves right).
    /// </summary>
    private bool CrossesBubble(TutorialView view, Vector2 position, bool flipped)
    {
        if (!view.Bubble.ActiveInHierarchy) return false;
        var left = flipped ? position.X - TutorialView.ARROW_SIZE : position.X - ArrowOffset;
        var path = new RectF(left, position.Y, TutorialView.ARROW_SIZE + ArrowOffset, TutorialView.ARROW_SIZE);
        var bubble = _dialogLayout.BubbleRect(CurrentStep?.IsFlipped ?? false, Graph.ReferenceResolution.X);
        return path.Left < bubble.Right && bubble.Left < path.Right && path.Bottom < bubble.Top && bubble.Bottom < path.Top;
    }

    /// <summary>Where the arrow of the current step goes (its node's position), in interface units.</summary>
    public Vector2 ArrowTarget(bool flipped)
    {
        var target = ArrowTargetControl();
        if (target is not null && Beside(target, flipped) is { } found) return found;
        DebugHelper.LogWarning("Tutorial arrow has been set to default position for step " + Index);
        return Graph.ReferenceResolution / 2f - new Vector2(TutorialView.ARROW_SIZE / 2f);
    }

    /// <summary>The control the current step points at, or null when it names none.</summary>
    public Node? ArrowTargetControl()
    {
        var buttons = Buttons;
        var composter = ComposterPanel?.View;
        return Index switch
        {
            1 or 10 => buttons?.BeltButton,
            3 => Belt?.View.RegularTrash.Parts.EmptyButton.Node,
            5 => ContextualActions?.Buttons.FirstOrDefault()?.Node,
            6 or 23 => buttons?.ShopButton,
            7 => ShopBuyButton(ShopTabEnum.Composters, ShopItemTypeEnum.Composter, ShopController.TUTORIAL_COMPOSTER_ID),
            24 => ShopBuyButton(ShopTabEnum.Vegetables, ShopItemTypeEnum.Vegetable, ShopController.TUTORIAL_VEGETABLE_ID),
            12 => Belt?.View.MonitorButton.Node,
            13 => composter?.NMatsButton?.Node,
            14 => composter?.CMatsButton?.Node,
            16 => composter?.BrewButton?.Node,
            30 => FirstProductionButton?.Node,
            _ => null,
        };
    }

    /// <summary>The buy button of the offer a guided purchase asks for.</summary>
    private Node? ShopBuyButton(ShopTabEnum tab, ShopItemTypeEnum type, int id) =>
        Shop?.TabLists.GetValueOrDefault(tab)?.Node.FindPath("Content/ShopItem " + type + " " + id + "/BuyButton");

    private ContextualActionsController? ContextualActions =>
        Navigation?.Panels.Node(PanelIds.CONTEXTUAL_ACTIONS)?.GetComponent<ContextualActionsController>();

    /// <summary>
    /// The arrow's position with its tip just left of the control, at its middle height (right of it when
    /// flipped: the mirrored picture then reaches to the left of the arrow's origin).
    /// </summary>
    private static Vector2? Beside(Node element, bool flipped)
    {
        var size = element.GetComponent<Image>()?.Size ?? (element.HitBox is { } box ? new Vector2(box.Width, box.Height) : (Vector2?)null);
        if (size is not { } extent) return null;
        var topLeft = element.WorldPosition;
        var y = topLeft.Y + extent.Y / 2f - TutorialView.ARROW_SIZE / 2f;
        var x = flipped
            ? topLeft.X + extent.X + ARROW_GAP + TutorialView.ARROW_SIZE
            : topLeft.X - ARROW_GAP - TutorialView.ARROW_SIZE;
        return new Vector2(x, y);
    }
}
