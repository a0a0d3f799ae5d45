/*
 * Turns a click on a contextual button into the effect of its action on the selected object. The
 * owning controller sets Owner and then calls Setup, which stores the object and action that
 * ClickHandler later reads. Screens are looked up by id through Navigation at click time, and a
 * missing one is logged rather than thrown. Removal takes a detour: the message box asks first,
 * and only its confirmation callback removes the object and reports back to Owner.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Actions;

/// <summary>One button of the selected object's panel: opens the matching screen, or asks and removes the object.</summary>
public sealed class ContextualActionButtonController : Component
{
    public const string SUPPRESS_COMPOSTER_TITLE = "Enlever ?";
    public const string SUPPRESS_COMPOSTER_TEXT = "Veux-tu vraiment enlever ce composteur ?";
    public const string SUPPRESS_TITLE = "Arracher ?";
    public const string SUPPRESS_TEXT = "Veux-tu vraiment arracher cet élément ?";

    private Button? _button;
    /// <summary>
    /// True while ClickHandler is subscribed to _button; Listen alone changes it.
    /// </summary>
    private bool _listening;

    public Instance? Instance { get; private set; }
    public ContextualActionEnum Action { get; private set; }
    public NavigationController? Navigation { get; private set; }
    public Image? Image { get; set; }
    public Label? Text { get; set; }

    /// <summary>The panel that built this button: the selection, and the removal effect.</summary>
    public ContextualActionsController? Owner { get; set; }

    /// <summary>
    /// Can be called again to point the button at another object or action: fields are overwritten
    /// and the click subscription is not doubled. A null text empties the label, while a null icon
    /// is passed on as a null picture.
    /// </summary>
    public void Setup(Instance instance, ContextualActionEnum actionEnum, NavigationController? navigationController, string? text, string? icon)
    {
        Instance = instance;
        Action = actionEnum;
        Navigation = navigationController;
        if (Text is not null) Text.Text = text ?? "";
        if (Image is not null) Image.Picture = icon;
        Listen(true);
    }

    public override void OnEnable() => Listen(true);

    public override void OnDisable() => Listen(false);

    public void ClickHandler()
    {
        switch (Action)
        {
            case ContextualActionEnum.Info:
                ShowInstancePanel(Navigation?.Panels.Node(PanelIds.INFO), ComingSoon.Info(Instance));
                break;
            case ContextualActionEnum.Improve:
                ShowInstancePanel(Navigation?.Panels.Node(PanelIds.IMPROVE), ComingSoon.Improve(Instance));
                break;
            case ContextualActionEnum.MonitorVegetable:
                MonitorVegetable();
                break;
            case ContextualActionEnum.MonitorComposter:
                if (Panel<ComposterController>(Navigation?.Panels.Node(PanelIds.COMPOSTER)) is { } composterPanel && Instance is ComposterInstance composter)
                    composterPanel.Setup(composter, false);
                break;
            case ContextualActionEnum.Suppress:
                AskSuppress();
                break;
            case ContextualActionEnum.Customize:
                // Unlike the other screens, this one is only shown; it receives no instance.
                if (Navigation?.Panels.Node(PanelIds.CUSTOMIZE) is { } customize) customize.SetActive(true);
                else DebugHelper.LogWarning("ContextualActionButtonController : no home-town panel");
                break;
            default:
                DebugHelper.LogWarning("unknown contextual action enum : " + Action);
                break;
        }
    }

    public void OnSuppress()
    {
        // Read before the removal, so the effect's position does not depend on the selection
        // surviving it. Without an owner or a selection it is null, and OnSuppressed then skips
        // the flying leaves but still clears the selection.
        var at = Owner?.SelectedObject?.LocalPosition;
        UserDataManager.SuppressInstance(Instance);
        Owner?.OnSuppressed(at);
    }

    public void OnSuppressCancelled() => DebugHelper.Log("suppress cancelled");

    private void MonitorVegetable()
    {
        if (Panel<VegetableController>(Navigation?.Panels.Node(PanelIds.VEGETABLE)) is not { } panel || Instance is not VegetableInstance vegetable) return;
        panel.Setup(vegetable, false);
        // The tutorial starts only between two hints: message 0 already seen, message 1 not yet.
        // Outside that window the panel just opens.
        if (UserDataManager.DoesPlayerHasSeenQuickHelpMessage(0) && !UserDataManager.DoesPlayerHasSeenQuickHelpMessage(1))
            Owner?.VegetableTutorial?.Invoke();
    }

    /// <summary>
    /// Removes nothing itself: OnSuppress is handed to the box as a callback. Without a box the
    /// request is dropped, so an object never disappears unconfirmed from here.
    /// </summary>
    private void AskSuppress()
    {
        var box = Navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();
        if (box is null)
        {
            DebugHelper.LogWarning("ContextualActionButtonController : no message box to ask for the removal");
            return;
        }
        var isComposter = Instance is ComposterInstance;
        box.Setup(isComposter ? SUPPRESS_COMPOSTER_TITLE : SUPPRESS_TITLE, isComposter ? SUPPRESS_COMPOSTER_TEXT : SUPPRESS_TEXT,
            OnSuppress, OnSuppressCancelled, 2, "Oui", "Non");
    }

    /// <summary>The registered panel set up on the object; until there is one, a word of what it will show.</summary>
    private void ShowInstancePanel(Node? panel, (string Title, string Text) comingSoon)
    {
        // Needs both a component implementing IInstancePanel and an instance; lacking either, the
        // panel stays as it was and the message is shown instead.
        if (panel?.GetComponent<IInstancePanel>() is { } instancePanel && Instance is not null)
        {
            panel.SetActive(true);
            instancePanel.Setup(Instance);
            return;
        }
        ShowMessage(comingSoon);
    }

    private void ShowMessage((string Title, string Text) message)
    {
        var box = Navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();
        if (box is null) DebugHelper.LogWarning("ContextualActionButtonController : no message box for " + message.Title);
        else box.Setup(message.Title, message.Text, null, null, 1, "OK", "");
    }

    /// <summary>Shows the panel (it registers itself with the navigation) and gives its controller.</summary>
    private static T? Panel<T>(Node? panel) where T : class
    {
        // A missing node and a node without a T component end the same way: a warning, null, and
        // no activation. Callers therefore test the result before calling Setup.
        if (panel?.GetComponent<T>() is not { } controller)
        {
            DebugHelper.LogWarning("ContextualActionButtonController : no " + typeof(T).Name + " panel");
            return null;
        }
        panel.SetActive(true);
        return controller;
    }

    private void Listen(bool on)
    {
        _button ??= Node.GetComponent<Button>();
        // Setup and OnEnable can both ask to listen; the repeat stops here, otherwise one click
        // would run ClickHandler twice. When no Button is found, _listening stays unchanged, so a
        // later call tries the look-up again.
        if (_button is null || on == _listening) return;
        _listening = on;
        if (on) _button.Clicked += ClickHandler;
        else _button.Clicked -= ClickHandler;
    }
}
