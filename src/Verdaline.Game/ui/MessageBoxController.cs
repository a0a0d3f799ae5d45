/*
 * Shows one box in two forms, a question with Yes and No or a result with OK, and runs the
 * caller's action for the button chosen. Setup resets the box, fills it and wires the buttons for
 * this use only. Each wired handler runs the action, then Hide. Close calls the same stored
 * handler, so the back key and a click take one path.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>The modal box: a question with Yes and No, or a result with OK.</summary>
public sealed class MessageBoxController : Component, ICloseablePanel
{
    /// <summary>
    /// The handler now attached to each button, kept so that the next Setup can detach it and Close
    /// can call it.
    /// </summary>
    private readonly Dictionary<Button, Action> _wired = new();

    public Label? Title { get; set; }
    public Label? Text { get; set; }
    public Button? YesButton { get; set; }
    public Button? NoButton { get; set; }
    public Button? OKButton { get; set; }
    /// <summary>The object carrying the navigation controller.</summary>
    public Node? Controllers { get; set; }

    public void Setup(string title, string text, Action? yesEvent, Action? noEvent, int nbButtons, string yesButtonText, string noButtonText)
    {
        // A question asked during a tutorial step comes over the guide and his dimmed background, not under them.
        Node.SetAsLastSibling();
        Node.SetActive(true);
        // Back to the two-button form first, since an earlier result may have left Yes and No
        // hidden; the one-button case below reverses this.
        YesButton?.Node.SetActive(true);
        NoButton?.Node.SetActive(true);
        OKButton?.Node.SetActive(false);
        if (Title is not null) Title.Text = title;
        if (Text is not null) Text.Text = text;
        SetLabel(YesButton, yesButtonText);
        SetLabel(NoButton, noButtonText);
        if (nbButtons >= 2)
        {
            Wire(YesButton, yesEvent);
            Wire(NoButton, noEvent);
        }
        else if (nbButtons == 1)
        {
            // A result has a single answer: OK runs yesEvent, and noEvent is ignored.
            Wire(OKButton, yesEvent);
            YesButton?.Node.SetActive(false);
            NoButton?.Node.SetActive(false);
            OKButton?.Node.SetActive(true);
        }
        else
        {
            DebugHelper.LogError("MessageBoxController wrong nb of buttons");
        }
    }

    private void Wire(Button? button, Action? action)
    {
        if (button is null) return;
        // Without this, a reused button would also run the answer to the previous question.
        if (_wired.Remove(button, out var earlier)) button.Clicked -= earlier;
        void Handler()
        {
            action?.Invoke();
            Hide();
        }
        // Both conversions of the local function give equal delegates, so the stored one can later
        // be removed from Clicked.
        _wired[button] = Handler;
        button.Clicked += Handler;
    }

    /// <summary>The back key answers No to a question and OK to a result.</summary>
    public void Close()
    {
        // The choice rests on which button is showing, not on what is wired: after a question and
        // then a result, No still has its old entry.
        var button = OKButton is { Node.ActiveSelf: true } ? OKButton : NoButton;
        if (button is not null && _wired.TryGetValue(button, out var answer)) answer();
        else Hide();
    }

    private void Hide()
    {
        var navigation = Controllers?.GetComponent<NavigationController>();
        if (navigation is not null) navigation.OnHideCurrentPanel();
        else Node.SetActive(false);
    }

    private static void SetLabel(Button? button, string text)
    {
        var label = button?.Node.Find("Label")?.GetComponent<Label>();
        if (label is not null) label.Text = text;
    }
}
