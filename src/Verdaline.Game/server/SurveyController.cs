/*
 * Shows one survey question, collects the ticked answers, posts them and grants the reward. Setup
 * fills the panel and creates a fresh SurveyAnswer, which OnAnswerClicked then updates as the
 * answer controls report clicks. SubmitAnswer subscribes to the network events and posts that
 * object. A returned value hides the panel and then leads to GiveReward, while an error or
 * time-out hides it without a reward. The question's type and reward are kept in fields from
 * Setup, because they are needed again when clicks and the server's answer arrive.
 */
using System.Collections;
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Shared.Surveys;

namespace Verdaline.Game.Server;

/// <summary>
/// The survey panel: the authority's question with its answers to tick, sent to the server, and the reward
/// announced by the question once the server has the answer.
/// </summary>
public sealed class SurveyController : Component, ICloseablePanel
{
    public const string THANKS = "Merci de prendre le temps de répondre à cette question.";
    public const string THANKS_REWARD = "Tu recevras {0} {1} lorsque tu auras envoyé ta réponse !";
    public const string MONEY_UNIT = "pièces d'or";
    public const string COMPOST_UNIT = "volumes de compost";
    public const string SCORE_UNIT = "points";
    public const string REWARD_THANKS = "Merci pour ta réponse !";
    public const string REWARD_TEXT = "Pour te récompenser tu obtiens {0} {1} supplémentaires !";
    public const string NO_NETWORK_TITLE = "Erreur";
    public const string NO_NETWORK_TEXT = "Tu dois être connecté à internet pour envoyer ta réponse.\nRéessaye plus tard.";
    /// <summary>
    /// The question with this id also shows PolicyText.
    /// </summary>
    public const int POLICY_QUESTION_ID = 1;
    public const float SCROLL_DELAY = 0.1f;
    public const float SCROLL_DURATION = 0.5f;
    public const float SCROLL_START = 0.75f;

    private readonly List<SurveyAnswerController> _answers = new();
    private SurveyQuestionTypeEnum _type;
    private SurveyRewardTypeEnum _rewardType;
    private int _rewardAmount;
    private int _nbAnswers;
    private SurveyAnswer? _answer;
    /// <summary>
    /// Mirrors whether the network handlers are attached; only Listen changes it.
    /// </summary>
    private bool _listening;

    public Label? QuestionText { get; set; }
    public Label? ThanksText { get; set; }
    public Node? MultipleChoiceHint { get; set; }
    public Node? PolicyText { get; set; }
    public Node? WaitingText { get; set; }
    public Button? SendButton { get; set; }
    public ScrollList? AnswersList { get; set; }
    /// <summary>Makes one answer control in the list's content.</summary>
    public Func<Node, SurveyAnswerController>? AnswerFactory { get; set; }
    public NavigationController? Navigation { get; set; }
    public GameController? Game { get; set; }
    public NetworkController? Network { get; set; }

    public SurveyAnswer? Answer => _answer;
    public IReadOnlyList<SurveyAnswerController> Answers => _answers;
    public bool HasAtLeastOneAnswer => _answer?.Answers.Contains(true) ?? false;

    /// <summary>
    /// Call it before the panel is enabled, since OnEnable reads the answer count stored here. It
    /// can be repeated for another question: the old controls are destroyed and a new answer
    /// replaces the previous one.
    /// </summary>
    public void Setup(SurveyQuestion question)
    {
        _type = question.Type;
        _rewardType = question.RewardType;
        _rewardAmount = question.RewardAmount;
        _answer = new SurveyAnswer(question.IdQuestion, UserDataManager.UserData.IdPlayer);
        _nbAnswers = question.NbAnswers;
        if (QuestionText is not null) QuestionText.Text = (question.Question ?? "").Trim();
        foreach (var old in _answers) old.Node.Destroy();
        _answers.Clear();
        var slots = question.AnswerSlots;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            // Empty slots are skipped but keep their number, so ids match the slots: with "A",
            // empty, "B", the controls get ids 0 and 2.
            if (string.IsNullOrEmpty(slots[slot]) || AnswerFactory is null || AnswersList is null) continue;
            var control = AnswerFactory(AnswersList.Content);
            control.Setup(this, slot, slots[slot]!);
            _answers.Add(control);
        }
        MultipleChoiceHint?.SetActive(_type == SurveyQuestionTypeEnum.Multiple);
        WaitingText?.SetActive(false);
        PolicyText?.SetActive(question.IdQuestion == POLICY_QUESTION_ID);
        if (ThanksText is not null) ThanksText.Text = ThanksLine(_rewardAmount, _rewardType);
        if (SendButton is not null)
        {
            SendButton.Node.SetActive(true);
            // Stays disabled until OnAnswerClicked finds an answer ticked.
            SendButton.Interactable = false;
        }
    }

    /// <summary>
    /// An amount of zero or less leaves out the reward sentence but keeps the line break.
    /// </summary>
    public static string ThanksLine(int amount, SurveyRewardTypeEnum rewardType) => THANKS + "\n"
        + (amount > 0 ? string.Format(CultureInfo.InvariantCulture, THANKS_REWARD, amount, UnitWord(rewardType)) : "");

    public static string UnitWord(SurveyRewardTypeEnum rewardType) => rewardType switch
    {
        SurveyRewardTypeEnum.Money => MONEY_UNIT,
        SurveyRewardTypeEnum.Compost => COMPOST_UNIT,
        _ => SCORE_UNIT,
    };

    /// <summary>
    /// A type other than score or compost reads as gold, in line with the default case of
    /// GiveReward.
    /// </summary>
    public static string RewardMessage(int amount, SurveyRewardTypeEnum rewardType)
    {
        if (amount <= 0) return REWARD_THANKS;
        var unit = rewardType switch
        {
            SurveyRewardTypeEnum.Score => "points",
            SurveyRewardTypeEnum.Compost => DBManager.Settings.UnitShortcut + " de compost",
            _ => "pièces d'or",
        };
        return REWARD_THANKS + "\n" + string.Format(CultureInfo.InvariantCulture, REWARD_TEXT, amount, unit);
    }

    public override void OnEnable()
    {
        // Scrolls only for more than four answers; 4 stays still, 5 moves.
        if (_nbAnswers > 4 && AnswersList is not null) StartRoutine(ScrollAnswers(AnswersList));
    }

    /// <summary>
    /// Disabling the panel drops the network handlers, so an answer arriving afterwards is not
    /// handled here.
    /// </summary>
    public override void OnDisable() => Listen(false);

    public void OnAnswerClicked(int id)
    {
        if (_answer is null || id < 0 || id >= _answer.Answers.Count) return;
        // For a single choice everything is cleared, the clicked answer included, before the
        // toggle below. Clicking an answer already ticked therefore goes true, false, true and
        // stays chosen. The controls follow the same path: Reset unticks them, then the clicked
        // control flips its own tick once this method returns.
        if (_type == SurveyQuestionTypeEnum.Single)
        {
            for (var i = 0; i < _answer.Answers.Count; i++) _answer.Answers[i] = false;
            foreach (var control in _answers) control.Reset();
        }
        _answer.Answers[id] = !_answer.Answers[id];
        if (SendButton is not null) SendButton.Interactable = HasAtLeastOneAnswer;
    }

    public void SubmitAnswer()
    {
        if (!HasAtLeastOneAnswer || _answer is null) return;
        // Hidden before posting, so the same answer cannot be sent twice from the button; Setup
        // shows it again.
        SendButton?.Node.SetActive(false);
        if (Network is null) return;
        if (Network.IsInternetConnectionAvailable)
        {
            WaitingText?.SetActive(true);
            // Subscribes before the post, so that its answer finds the handlers in place.
            Listen(true);
            Game?.SetCurrentServerMethod(ServerMethodEnum.PostSurveyAnswer);
            Network.PostSurveyAnswer(_answer);
            return;
        }
        DebugHelper.Log("Survey answer was not posted because internet connection is not available");
        MessageBox?.Setup(NO_NETWORK_TITLE, NO_NETWORK_TEXT, null, null, 1, "Oui", "Non");
    }

    /// <summary>
    /// Closing also restarts the count of points since the last question, whether or not an answer
    /// was sent.
    /// </summary>
    public void ClosePanel()
    {
        UserDataManager.UserData.PointsSinceLastSurveyQuestion = 0f;
        Listen(false);
        Navigation?.OnHideCurrentPanel(true);
    }

    public void Close() => ClosePanel();

    private IEnumerator ScrollAnswers(ScrollList list)
    {
        list.NormalizedPosition = SCROLL_START;
        yield return Wait.Seconds(SCROLL_DELAY);
        list.TweenPosition(1.1f, SCROLL_DURATION);
    }

    private void OnValue(object? sender, ServerReturnedValueEventArgs e)
    {
        if (e.ServerMethod != ServerMethodEnum.PostSurveyAnswer) return;
        Listen(false);
        // Without navigation there is no closing to wait for, so the reward is given at once.
        if (Navigation is not { } navigation)
        {
            GiveReward();
            return;
        }
        // Waits until the panel has finished hiding before giving the reward and its message. The
        // handler removes itself first; otherwise every later panel closing would grant the reward
        // again.
        void Hidden(object? s, EventArgs a)
        {
            navigation.OnHideCurrentPanelEndedEvent -= Hidden;
            GiveReward();
        }
        navigation.OnHideCurrentPanelEndedEvent += Hidden;
        navigation.OnHideCurrentPanel(true);
    }

    /// <summary>
    /// Unlike ClosePanel, this leaves PointsSinceLastSurveyQuestion as it is.
    /// </summary>
    private void OnFailed(string methodName)
    {
        if (methodName != nameof(ServerMethodEnum.PostSurveyAnswer)) return;
        Listen(false);
        Navigation?.OnHideCurrentPanel(true);
    }

    private void GiveReward()
    {
        var record = UserDataManager.UserData;
        if (_rewardAmount > 0)
        {
            switch (_rewardType)
            {
                case SurveyRewardTypeEnum.Score:
                    record.PointsSinceLastSurveyQuestion = 0f;
                    UserDataManager.AddScore(_rewardAmount);
                    break;
                case SurveyRewardTypeEnum.Compost:
                    UserDataManager.AddCompost(_rewardAmount);
                    break;
                default:
                    UserDataManager.AddMoney(_rewardAmount);
                    break;
            }
        }
        // Zeroed after the reward as well, so the count ends at 0 whatever granting the reward did
        // to it, and also when there is no reward.
        record.PointsSinceLastSurveyQuestion = 0f;
        if (Navigation is { } navigation && MessageBox is { } box)
        {
            box.Setup("", RewardMessage(_rewardAmount, _rewardType), null, null, 1, "Oui", "Non");
            navigation.Panels.Node(PanelIds.MAIN)?.SetActive(false);
        }
    }

    private MessageBoxController? MessageBox => Navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();

    /// <summary>
    /// Repeating the current state does nothing, which keeps handlers from being attached twice and
    /// an answer from being rewarded twice. Network must not be swapped while listening, because
    /// the handlers are removed from whichever controller it holds then.
    /// </summary>
    private void Listen(bool on)
    {
        if (Network is null || on == _listening) return;
        _listening = on;
        Network.Listen(on, OnValue, OnError, OnTimedOut);
    }

    private void OnError(object? sender, ServerReturnedErrorEventArgs e) => OnFailed(e.MethodName);

    private void OnTimedOut(object? sender, ServerTimedOutEventArgs e) => OnFailed(e.MethodName);
}
