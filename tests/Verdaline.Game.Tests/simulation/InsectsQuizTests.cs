/*
 * Checks the insect quiz: which insects it draws, where it places the good one, and how an answer
 * affects the composters. The quiz and its malus read the static DBManager.InsectDB, so each test
 * assigns a small seeded catalogue there before building the quiz, then calls InitMiniGame to fill
 * Slots and GoodSlot. The last test also needs the garden in _game, since the malus lands on that
 * garden's composters.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation;

public class InsectsQuizTests
{
    private readonly GardenGame _game = new();

    /// <summary>
    /// The first `good` entries are the good insects and ids start at 1, so Insects(1, 5, seed)
    /// yields one good insect (id 1) and five bad ones. The seeded Random makes each draw
    /// repeatable.
    /// </summary>
    private static InsectDB Insects(int good, int bad, int seed) => new()
    {
        insectsMalus = 0.3f,
        resultPositive = "Bravo !",
        resultNegative = "Raté !",
        Random = new Random(seed),
        Database = Enumerable.Range(0, good + bad)
            .Select(i => new Insect { Id = i + 1, Name = "Insecte " + i, IsGood = i < good, description = "Parce que " + i })
            .ToList(),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_quiz_shows_distinct_insects_of_which_exactly_one_is_good(int seed)
    {
        DBManager.InsectDB = Insects(1, 5, seed);
        var quiz = new InsectsQuiz(3);

        quiz.InitMiniGame();

        Assert.Equal(3, quiz.Slots.Select(i => i.Id).Distinct().Count());
        Assert.Single(quiz.Slots, i => i.IsGood);
        Assert.True(quiz.Slots[quiz.GoodSlot].IsGood);
    }

    [Fact]
    public void The_good_slot_moves_between_quizzes()
    {
        DBManager.InsectDB = Insects(1, 5, 7);
        var quiz = new InsectsQuiz(3);
        var slots = new HashSet<int>();

        for (var i = 0; i < 30; i++)
        {
            quiz.InitMiniGame();
            slots.Add(quiz.GoodSlot);
        }

        // Thirty draws from one seeded generator must reach all three positions; sorting makes the
        // comparison independent of the set's order.
        Assert.Equal([0, 1, 2], slots.Order());
    }

    [Fact]
    public void Without_a_good_insect_the_good_slot_holds_an_empty_insect()
    {
        using var log = new CapturedLog();
        DBManager.InsectDB = Insects(0, 4, 1);
        var quiz = new InsectsQuiz(3);

        quiz.InitMiniGame();

        var empty = quiz.Slots[quiz.GoodSlot];
        Assert.False(empty.IsGood);
        Assert.Null(empty.Name);
        Assert.Contains("Error: Error : No insect matches the requirements", log.Lines);
    }

    [Fact]
    public void A_bad_answer_keeps_the_malus_and_a_good_one_lifts_it_from_every_composter()
    {
        DBManager.InsectDB = Insects(1, 5, 3);
        var composters = new[] { _game.AddComposter(), _game.AddComposter() };
        var quiz = new InsectsQuiz(3);
        quiz.InitMiniGame();
        InsectsQuiz.ApplyMalus();
        // Only one slot is good, so slot 1 is bad when the good one is 0, and slot 0 is bad
        // otherwise.
        var bad = quiz.GoodSlot == 0 ? 1 : 0;

        var answer = quiz.OnClickInsect(bad);
        Assert.False(answer.IsGood);
        Assert.Equal("Raté !", answer.Title);
        Assert.Equal(quiz.Slots[bad].description, answer.Text);
        Assert.All(composters, c => Assert.Equal(0.3f, c.insectsMalus));

        answer = quiz.OnClickInsect(quiz.GoodSlot);
        Assert.True(answer.IsGood);
        Assert.Equal("Bravo !", answer.Title);
        Assert.All(composters, c => Assert.Equal(0f, c.insectsMalus));
    }
}
