/*
 * Plays the in-game survey through its real panel on a simulated game and server, checking what is
 * sent, what the player is told and what reward is paid. Shown prepares a game whose server has a
 * question ready, has Ask push the score far enough to fetch it, and checks that the panel is up.
 * A test then ticks answers with Tick, submits them with Send, and reads the posted form, the
 * message box and the player's record. The server's reaction has to be set before the request goes
 * out. Tick takes slots from 0, while the form's fields count from Answer01.
 */
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Shared.Surveys;

namespace Verdaline.Game.Tests.Server;

public sealed class SurveyTests
{
    /// <summary>
    /// Six answers are more than the box shows at once; the scrolling test slices the first four,
    /// five or six of them.
    /// </summary>
    private static readonly string[] Six = ["Verre", "Papier", "Plastique", "Métal", "Carton", "Textile"];

    [Fact]
    public void A_single_choice_ticked_on_2_then_5_sends_answer_5_alone()
    {
        var game = Shown(SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50, Six);

        // Slot 1 is the second answer and slot 4 the fifth. On a single choice the later tick
        // replaces the earlier one, so only index 4 stays true.
        Tick(game, 1);
        Tick(game, 4);

        Assert.Equal([false, false, false, false, true, false], game.Survey.Answers.Select(a => a.IsTicked));
        Send(game);
        var form = game.Server.To(AuthorityGame.ANSWER).Single();
        Assert.Equal(("7", "5"), (form.Field("IdQuestion"), form.Field("IdPlayer")));
        // The form carries ten answer fields however few answers the question has; here slots 7 to
        // 10 do not exist and are still sent as "0".
        Assert.Equal(["0", "0", "0", "0", "1", "0", "0", "0", "0", "0"], Enumerable.Range(1, 10).Select(i => form.Field($"Answer{i:00}")));
    }

    [Fact]
    public void A_multiple_choice_keeps_every_tick_and_a_second_tap_unticks()
    {
        var game = Shown(SurveyQuestionTypeEnum.Multiple, SurveyRewardTypeEnum.Score, 100, "Oui", "Non", "Parfois");

        Tick(game, 0);
        // Two taps on the same slot cancel out, which leaves nothing ticked and the send button
        // disabled. The third tap ticks it again, so slots 0 and 2 end up sent as 1, 0, 1.
        Tick(game, 0);
        Assert.False(game.Survey.SendButton!.Interactable);
        Tick(game, 0);
        Tick(game, 2);
        Assert.True(game.Survey.SendButton.Interactable);
        Send(game);

        var form = game.Server.To(AuthorityGame.ANSWER).Single();
        Assert.Equal(("1", "0", "1"), (form.Field("Answer01"), form.Field("Answer02"), form.Field("Answer03")));
    }

    [Theory]
    // reward, amount, message after sending, money, compost, score gained
    [InlineData(SurveyRewardTypeEnum.Compost, 5, "Merci pour ta réponse !\nPour te récompenser tu obtiens 5 U de compost supplémentaires !", 0f, 5f, 0f)]
    [InlineData(SurveyRewardTypeEnum.Money, 50, "Merci pour ta réponse !\nPour te récompenser tu obtiens 50 pièces d'or supplémentaires !", 50f, 0f, 0f)]
    [InlineData(SurveyRewardTypeEnum.Score, 20, "Merci pour ta réponse !\nPour te récompenser tu obtiens 20 points supplémentaires !", 0f, 0f, 20f)]
    [InlineData(SurveyRewardTypeEnum.Money, 0, "Merci pour ta réponse !", 0f, 0f, 0f)]
    public void The_reward_comes_once_the_server_has_the_answer(SurveyRewardTypeEnum reward, int amount, string message, float money, float compost, float score)
    {
        var game = Shown(SurveyQuestionTypeEnum.Single, reward, amount, "Oui", "Non");
        // Only the differences are compared, so the test does not depend on what a new record
        // holds at the start.
        var (moneyBefore, compostBefore, scoreBefore) = (game.Record.Money, game.Record.CompostVolume, game.Record.Score);

        Tick(game, 0);
        Send(game);

        Assert.Equal(("", message), (game.MessageTitle, game.MessageText));
        Assert.Equal((money, compost, score), (game.Record.Money - moneyBefore, game.Record.CompostVolume - compostBefore, game.Record.Score - scoreBefore));
        // Ask set this counter to 500, so reading 0 here shows that a successful send restarts the
        // wait for the next question.
        Assert.Equal(0f, game.Record.PointsSinceLastSurveyQuestion);
        Assert.False(game.Survey.Node.ActiveSelf);
    }

    [Fact]
    public void The_thanks_line_the_hint_and_the_policy_text_follow_the_question()
    {
        var first = Shown(SurveyQuestionTypeEnum.Multiple, SurveyRewardTypeEnum.Compost, 20, id: 1, answers: ["Oui", "Non"]);
        Assert.Equal("Merci de prendre le temps de répondre à cette question.\nTu recevras 20 volumes de compost lorsque tu auras envoyé ta réponse !", first.Survey.ThanksText!.Text);
        Assert.True(first.Survey.PolicyText!.ActiveSelf);
        Assert.True(first.Survey.MultipleChoiceHint!.ActiveSelf);

        var other = Shown(SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 0, id: 2, answers: ["Oui", "Non"]);
        // A reward of 0 drops the second sentence, but the line break that ends the first one
        // stays.
        Assert.Equal("Merci de prendre le temps de répondre à cette question.\n", other.Survey.ThanksText!.Text);
        Assert.False(other.Survey.PolicyText!.ActiveSelf);
        Assert.False(other.Survey.MultipleChoiceHint!.ActiveSelf);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_long_list_of_answers_scrolls_into_view(int answers, bool scrolls)
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        // The question is held back at the server so that the test can subscribe to the list's
        // position before the panel shows; otherwise the first movements would be missed.
        game.Server.Hold(AuthorityGame.QUESTION);
        game.Server.On(AuthorityGame.QUESTION, ServerReactionsTests.Question(7, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 1, Six[..answers]));
        game.Start();
        Ask(game);
        var positions = new List<float>();
        game.Survey.AnswersList!.PositionChanged += positions.Add;

        game.Server.Release(AuthorityGame.QUESTION);
        game.Run(1.0);

        Assert.Same(game.Survey.Node, game.Navigation.CurrentPanel);
        // A scroll in steps raises many position changes, while a list of four answers that is
        // simply put in place raises two at most.
        Assert.Equal(scrolls, positions.Count > 2);
        // Position 1 is the top of the list, so any movement has to end on the first answers.
        Assert.Equal(1f, game.Survey.AnswersList.NormalizedPosition);
    }

    [Fact]
    public void Closing_the_question_or_a_failed_send_gives_nothing()
    {
        var closed = Shown(SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50, "Oui", "Non");
        var money = closed.Record.Money;
        // Set after the question has come, since Ask left 500 here. Closing brings the 40 down to
        // 0, whereas the failed send below must leave it at 40.
        closed.Record.PointsSinceLastSurveyQuestion = 40f;
        closed.Care.Click("SurveyPanel/Card/CloseButton");
        closed.Run(1.0);
        Assert.Equal((0f, money), (closed.Record.PointsSinceLastSurveyQuestion, closed.Record.Money));
        Assert.Empty(closed.Server.To(AuthorityGame.ANSWER));

        var failed = Shown(SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50, "Oui", "Non");
        failed.Server.On(AuthorityGame.ANSWER);
        failed.Record.PointsSinceLastSurveyQuestion = 40f;
        Tick(failed, 1);
        Send(failed);
        // The money is compared with the amount read from the first game, which relies on both
        // games starting with the same sum.
        Assert.Equal((40f, money), (failed.Record.PointsSinceLastSurveyQuestion, failed.Record.Money));
        Assert.False(failed.Survey.Node.ActiveSelf);
    }

    [Fact]
    public void Without_network_the_answer_is_kept_and_the_player_told()
    {
        var game = Shown(SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50, "Oui", "Non");
        Tick(game, 0);
        // The network is cut only after the question has arrived and an answer is ticked, so the
        // send is the step that meets the missing connection.
        game.Offline();

        Send(game);

        Assert.Equal(("Erreur", "Tu dois être connecté à internet pour envoyer ta réponse.\nRéessaye plus tard."), (game.MessageTitle, game.MessageText));
        Assert.Empty(game.Server.To(AuthorityGame.ANSWER));
    }

    /// <summary>
    /// Uses question id 7, the value the first test expects to find in IdQuestion.
    /// </summary>
    private static AuthorityGame Shown(SurveyQuestionTypeEnum type, SurveyRewardTypeEnum reward, int amount, params string[] answers) =>
        Shown(type, reward, amount, 7, answers);

    /// <summary>A registered player on the bare garden scores enough points: the question comes and shows.</summary>
    private static AuthorityGame Shown(SurveyQuestionTypeEnum type, SurveyRewardTypeEnum reward, int amount, int id, string[] answers)
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Server.On(AuthorityGame.QUESTION, ServerReactionsTests.Question(id, type, reward, amount, answers));
        game.Start();
        Ask(game);
        game.Run(1.0);
        // Guards the other steps: if the question never showed, the test stops here and not at a
        // later click.
        Assert.Same(game.Survey.Node, game.Navigation.CurrentPanel);
        return game;
    }

    /// <summary>
    /// The counter is raised first because adding score is what sets off the request for a
    /// question; the single point added then finds the 500 already there.
    /// </summary>
    private static void Ask(AuthorityGame game)
    {
        game.Record.PointsSinceLastSurveyQuestion = 500f;
        UserDataManager.AddScore(1f);
    }

    private static void Tick(AuthorityGame game, int slot)
    {
        // The player scrolls the list to the answer first: the box shows about four of them.
        game.Survey.AnswersList!.NormalizedPosition = slot < 3 ? 1f : 0f;
        game.Run(0.05);
        // Clicks take paths that begin at SurveyPanel, so whatever precedes it in the node's path
        // is cut off. Without that name in the path, the slice would throw.
        var path = game.Survey.Answers[slot].Node.Path;
        game.Care.Click(path[path.IndexOf("SurveyPanel", StringComparison.Ordinal)..]);
    }

    private static void Send(AuthorityGame game)
    {
        game.Care.Click("SurveyPanel/Card/SendButton");
        // Leaves time for the server's reply, the reward and the closing of the panel, which the
        // tests check right after this call.
        game.Run(1.5);
    }
}
