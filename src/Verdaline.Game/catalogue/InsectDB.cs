using System.Text.Json.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue;

/// <summary>The insects of the composter quiz and the quiz's tuning.</summary>
public class InsectDB : IdentifiedDB<Insect>
{
    /// <summary>Malus on every composter while insects are present.</summary>
    public float insectsMalus;
    /// <summary>Game months between two quizzes.</summary>
    public int mounthsBetweenActivation;
    /// <summary>Workshop level needed for the quiz to trigger.</summary>
    public int levelOfActivation;
    public string? resultPositive;
    public string? resultNegative;

    /// <summary>Where the random picks come from; a test may seed it.</summary>
    private Random? _random;

    /// <summary>The quiz's draws: the game session's random source unless a test gives its own.</summary>
    [JsonIgnore]
    public Random Random
    {
        get => _random ?? GameSession.Current.Random;
        set => _random = value;
    }

    public override int IdOf(Insect record) => record.Id;

    // Not sorted: keeps the authored order.
    protected override int SortKeyOf(Insect record) => 0;

    /// <summary>A random insect not in <paramref name="notPick"/>, bad or good as asked; an empty insect when none fits.</summary>
    public Insect GetRandom(List<int> notPick, bool mustBeBad, bool mustBeGood)
    {
        var candidates = Database.FindAll(i => !notPick.Contains(i.Id) && !(mustBeBad && i.IsGood) && (!mustBeGood || i.IsGood));
        if (candidates.Count == 0)
        {
            DebugHelper.LogError("Error : No insect matches the requirements");
            return new Insect();
        }
        return candidates[Random.Next(candidates.Count)];
    }
}
