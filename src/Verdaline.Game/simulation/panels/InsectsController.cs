using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>
/// The insect quiz: insects pictured in the slots, one of them good for the compost. The answer explains
/// why, and lifts the composters' malus or keeps it; closing the quiz starts the countdown to the next one.
/// </summary>
public sealed class InsectsController : Component, ICloseablePanel
{
    public const string NODE_NAME = "InsectsPanel";
    public const string GOOD_ANSWER_ICON = "ui/icon-ok";
    public const string BAD_ANSWER_ICON = "ui/icon-wrong";
    /// <summary>Real seconds after the quiz shows before an answer counts: it comes up unasked, often under a tap meant for the garden.</summary>
    public const float ANSWER_GUARD = 0.6f;

    private InsectsQuiz _quiz = new(0);
    private double _shownAt;

    /// <summary>One picture, name and button per slot.</summary>
    public List<(Image Picture, Label Name, Button Button)> Slots { get; } = new();

    public Node? QuizView { get; set; }
    public Node? ResultView { get; set; }
    public Image? AnswerIcon { get; set; }
    public Label? ResultTitle { get; set; }
    public Label? ResultText { get; set; }
    public Button? CloseButton { get; set; }
    public GameController? Game { get; set; }
    public NavigationController? Navigation { get; set; }

    public IReadOnlyList<Insect> Insects => _quiz.Slots;

    public override void OnAttached()
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            var id = i;
            Slots[i].Button.Clicked += () => OnClickInsect(id);
        }
        if (CloseButton is not null) CloseButton.Clicked += Close;
    }

    /// <summary>Each time the panel shows: a new quiz.</summary>
    public override void OnEnable()
    {
        _shownAt = Graph.Clock.RealTimeSinceStartup;
        InitMiniGame();
    }

    public void InitMiniGame()
    {
        QuizView?.SetActive(true);
        ResultView?.SetActive(false);
        _quiz = new InsectsQuiz(Slots.Count);
        _quiz.InitMiniGame();
        for (var i = 0; i < Slots.Count; i++)
        {
            Slots[i].Picture.Picture = _quiz.Slots[i].Sprite;
            Slots[i].Name.Text = _quiz.Slots[i].Name ?? "";
        }
    }

    /// <summary>The answer for a slot: a good insect lifts every composter's malus, a bad one keeps it on.</summary>
    public void OnClickInsect(int id)
    {
        if (id < 0 || id >= _quiz.Slots.Count) return;
        if (Graph.Clock.RealTimeSinceStartup - _shownAt < ANSWER_GUARD) return;
        var answer = _quiz.OnClickInsect(id);
        if (answer.IsGood) GoodAnswerHandler(answer.Insect);
        else BadAnswerHandler(answer.Insect);
    }

    public void GoodAnswerHandler(Insect insect) => ShowResult(insect, GOOD_ANSWER_ICON, DBManager.InsectDB.resultPositive);

    public void BadAnswerHandler(Insect insect) => ShowResult(insect, BAD_ANSWER_ICON, DBManager.InsectDB.resultNegative);

    public static void ApplyMalus() => InsectsQuiz.ApplyMalus();

    /// <summary>The quiz is over: the next one comes after the months between two quizzes.</summary>
    public void Close()
    {
        Game?.OnCloseMiniGame();
        if (Navigation?.CurrentPanel == Node) Navigation.OnHideCurrentPanel(true);
        else Node.SetActive(false);
    }

    private void ShowResult(Insect insect, string icon, string? title)
    {
        if (AnswerIcon is not null) AnswerIcon.Picture = icon;
        if (ResultText is not null) ResultText.Text = insect.description ?? "";
        QuizView?.SetActive(false);
        ResultView?.SetActive(true);
        if (ResultTitle is not null)
        {
            ResultTitle.Text = title ?? "";
            ResultTitle.TextColor = insect.IsGood ? ScreenWidgets.Leaf : ScreenWidgets.Alert;
        }
        DebugHelper.Log("Insect quiz answered with " + insect + (insect.IsGood ? " (good)" : " (bad)"));
    }
}
