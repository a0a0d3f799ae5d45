/*
 * Brings the insect quiz up through the month count and checks its draw, its answers and what they
 * leave in the save. Due prepares a game in which the quiz is already showing; the last test
 * builds its own, since a panel must cover the garden before the month passes. While the quiz is
 * pending the composters carry an insect malus, which a good answer clears and a bad one leaves in
 * place.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation.Panels;

public sealed class InsectsPanelTests
{
    /// <summary>Workshop level 2 and two months left, one of them counted at the start: the next month brings the insects and, on the bare garden, the quiz.</summary>
    private static (CareGame Game, InsectsController Quiz) Due()
    {
        var game = new CareGame();
        game.SetWorkshopLevel(2);
        game.AddComposter(14, 14);
        game.AddComposter(17, 14);
        game.Record.MonthsBeforeMinigame = 2;
        game.Start();
        game.Controller.IncrementMonth();
        game.Run(1.0);
        return (game, game.Host.Find(InsectsController.NODE_NAME).GetComponent<InsectsController>()!);
    }

    [Fact]
    public void Every_quiz_of_one_good_and_five_bad_insects_shows_the_good_one_once_and_two_different_bad_ones()
    {
        var (_, quiz) = Due();
        Assert.True(quiz.Node.ActiveSelf);
        // Collects the positions the good insect has taken, to show that it is not always in the
        // same place.
        var goodSlots = new HashSet<int>();
        // The draw is random, so the check on positions rests on repetition: with three equally
        // likely slots, 30 draws miss one of them about once in 64,000 runs.
        for (var i = 0; i < 30; i++)
        {
            quiz.InitMiniGame();
            var insects = quiz.Insects;
            // Three different ids with exactly one good insect leave two different bad ones.
            Assert.Equal(3, insects.Select(insect => insect.Id).Distinct().Count());
            Assert.Single(insects, insect => insect.IsGood);
            Assert.Equal(insects.Select(insect => insect.Name), quiz.Slots.Select(slot => slot.Name.Text));
            goodSlots.Add(insects.ToList().FindIndex(insect => insect.IsGood));
        }
        Assert.Equal(3, goodSlots.Count);
    }

    [Fact]
    public void A_tap_as_the_quiz_comes_up_answers_nothing()
    {
        var (game, quiz) = Due();
        // Due has already let a second go by, so the quiz is hidden and shown again to restart the
        // guard against early taps.
        quiz.Node.SetActive(false);
        quiz.Node.SetActive(true);

        game.Click("InsectsPanel/Card/QuizView/InsectButton 0");
        Assert.True(quiz.QuizView!.ActiveSelf);
        // Just past the guard the same tap counts, which shows that time alone was holding it
        // back.
        game.Run(InsectsController.ANSWER_GUARD + 0.1);
        game.Click("InsectsPanel/Card/QuizView/InsectButton 0");
        Assert.True(quiz.ResultView!.ActiveSelf);
    }

    public static TheoryData<bool, float, string> Answers => new()
    {
        { true, 0f, "Bonne réponse !" },
        { false, 0.2f, "Ce n'est pas le bon…" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_explains_why_and_a_bad_one_keeps_the_malus_across_a_save(bool good, float malus, string title)
    {
        var (game, quiz) = Due();
        Assert.All(game.Terrain.ComposterInstances, c => Assert.Equal(0.2f, c.insectsMalus));
        // The slots are shuffled, so the one to tap is looked up by its kind; for a bad answer it
        // is the first bad insect.
        var slot = quiz.Insects.ToList().FindIndex(insect => insect.IsGood == good);

        game.Click("InsectsPanel/Card/QuizView/InsectButton " + slot);
        Assert.Equal(title, quiz.ResultTitle!.Text);
        Assert.Equal(quiz.Insects[slot].description, quiz.ResultText!.Text);
        game.Click("InsectsPanel/Card/ResultView/CloseButton");
        game.Run(1.0);

        Assert.False(quiz.Node.ActiveSelf);
        // Closing the result starts a new count of 6 months and clears the trigger, so the quiz
        // does not come straight back.
        Assert.Equal(6, game.Record.MonthsBeforeMinigame);
        Assert.False(game.Controller.TriggerMiniGame);
        UserDataManager.Save();
        // Reading into a fresh object proves that the malus of both composters comes from the save
        // and not from memory.
        var saved = new UserData();
        UserDataStorage.Read(saved);
        Assert.Equal([malus, malus], saved.TerrainData.ComposterInstances.Select(c => c.insectsMalus));
    }

    [Fact]
    public void A_due_quiz_waits_while_a_panel_covers_the_garden()
    {
        var game = new CareGame();
        game.SetWorkshopLevel(2);
        game.AddComposter();
        game.Record.MonthsBeforeMinigame = 2;
        game.Start();
        game.Care(CareGame.COMPOSTER_NAME);
        var quiz = game.Host.Find(InsectsController.NODE_NAME);

        // The quiz falls due under the open panel; it must be kept for later, not dropped, and
        // appear once the panel is closed.
        game.Controller.IncrementMonth();
        game.Run(1.0);
        Assert.False(quiz.ActiveSelf);

        game.Click("ComposterPanel/Card/CloseButton");
        game.Run(1.0);
        Assert.True(quiz.ActiveSelf);
    }
}
