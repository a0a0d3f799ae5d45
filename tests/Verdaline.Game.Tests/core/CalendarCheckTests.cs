/*
 * Follows the calendar check through month changes, season changes and the insect quiz, by
 * advancing the game clock and calling Update. The constructor subscribes to the events and writes
 * them into one list, so tests can compare both what happened and in which order.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Simulation;

namespace Verdaline.Game.Tests.Core;

public class CalendarCheckTests
{
    private readonly GardenGame _game = new();
    private readonly CalendarCheck _check = new();
    private readonly List<string> _seen = new();

    public CalendarCheckTests()
    {
        // Field initialisers run before this body, so these values replace any insect data the
        // game set up. The quiz starts at workshop level 2 and returns after 3 months.
        DBManager.InsectDB = new InsectDB { levelOfActivation = 2, insectsMalus = 0.4f, mounthsBetweenActivation = 3 };
        _check.MonthChanged += (_, _) => _seen.Add("month " + TimeManager.CurrentMonth);
        _check.SeasonChanged += (_, _) => _seen.Add("season " + _check.CurrentSeason);
        _check.MiniGameShown += (_, _) => _seen.Add("quiz");
        _check.ShowMonthName = name => _seen.Add(name);
    }

    /// <summary>
    /// Moving the clock does nothing by itself; the check reacts only in Update, and here once per
    /// call however long the step.
    /// </summary>
    private void PlaySeconds(float seconds)
    {
        _game.Game.Host.Clock.Advance(seconds);
        _check.Update();
    }

    [Fact]
    public void The_first_check_applies_the_month_and_the_season_and_later_ones_only_what_changed()
    {
        _game.Record.CurrentMonth = 2;
        TimeManager.Init();

        _check.Update();
        PlaySeconds(30f);
        // The first 30 seconds are too short for a new month; with these 31 the total of 61 is
        // enough.
        PlaySeconds(31f);

        Assert.Equal(["month 2", "Février", "season Winter", "Février", "month 3", "Mars", "season Summer"], _seen);
    }

    [Fact]
    public void The_quiz_counts_down_from_the_activation_level_and_opens_on_the_bare_garden_only()
    {
        var composter = _game.AddComposter();
        _game.SetWorkshopLevel(2);
        _game.Record.MonthsBeforeMinigame = 2;
        var onGarden = false;
        _check.IsOnBareTerrain = () => onGarden;

        // The first check already counts as a month change, taking the countdown from 2 to 1. The
        // next month brings it to 0 and triggers the quiz.
        _check.Update();
        Assert.Equal(1, _game.Record.MonthsBeforeMinigame);
        PlaySeconds(61f);
        Assert.True(_check.TriggerMiniGame);
        // The composter suffers the malus as soon as the quiz is triggered, even while it cannot
        // be shown yet.
        Assert.Equal(0.4f, composter.insectsMalus);
        Assert.DoesNotContain("quiz", _seen);

        // Triggered: the countdown stops at further month changes.
        PlaySeconds(61f);
        Assert.Equal(0, _game.Record.MonthsBeforeMinigame);

        onGarden = true;
        PlaySeconds(1f);
        // A second update while the quiz is open must not show it again.
        PlaySeconds(1f);
        Assert.Single(_seen, "quiz");
        Assert.True(_check.WaitForMinigameEnd);

        _check.OnCloseMiniGame();
        Assert.Equal(3, _game.Record.MonthsBeforeMinigame);
        Assert.False(_check.TriggerMiniGame);
        Assert.False(_check.WaitForMinigameEnd);
    }

    [Fact]
    public void Below_the_activation_level_months_pass_without_a_countdown()
    {
        // A counted month would bring this to 0 and trigger the quiz, so a value of 1 exposes any
        // countdown below the activation level.
        _game.Record.MonthsBeforeMinigame = 1;

        _check.Update();
        PlaySeconds(61f);

        Assert.Equal(1, _game.Record.MonthsBeforeMinigame);
        Assert.False(_check.TriggerMiniGame);
    }
}
