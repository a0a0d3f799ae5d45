using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Server;

/// <summary>One answer of the survey panel: its text and a tick box; a click tells the panel, then flips the tick.</summary>
public sealed class SurveyAnswerController : Component
{
    private Button? _button;

    public int Id { get; set; }
    public Label? Text { get; set; }
    public Node? Tick { get; set; }
    public SurveyController? Survey { get; set; }

    public bool IsTicked => Tick?.ActiveSelf ?? false;

    public void Setup(SurveyController survey, int id, string text)
    {
        Survey = survey;
        Id = id;
        Node.Name = "Answer" + (id + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        if (Text is not null) Text.Text = text.Trim();
        Reset();
    }

    public override void OnAttached()
    {
        _button = Node.GetComponent<Button>();
        if (_button is not null) _button.Clicked += OnClicked;
    }

    public void OnClicked()
    {
        Survey?.OnAnswerClicked(Id);
        Tick?.SetActive(!IsTicked);
    }

    public void Reset() => Tick?.SetActive(false);
}
