using System.Globalization;

namespace Verdaline.PlayThrough;

/// <summary>When each milestone of a first session came, in game minutes; null: not reached.</summary>
public sealed class Timeline
{
    public static readonly string[] Milestones =
        ["tutorial finished", "first compost collected", "first level", "workshop 2", "house 2", "level 5"];

    private readonly Dictionary<string, double> _reached = new();

    public bool TutorialFinished => _reached.ContainsKey(Milestones[0]);

    /// <summary>Of the tutorial's minutes, those spent reading the guide's bubbles.</summary>
    public double TutorialReadingMinutes { get; set; }

    public double? At(string milestone) => _reached.TryGetValue(milestone, out var minutes) ? minutes : null;

    /// <summary>Notes the milestone the first time its condition holds.</summary>
    public void Note(string milestone, bool reached, double gameSeconds)
    {
        if (reached && !_reached.ContainsKey(milestone)) _reached[milestone] = gameSeconds / 60.0;
    }

    public IEnumerable<string> Lines() => Milestones.Select(m =>
        m.PadRight(26) + (At(m) is { } minutes ? Minutes(minutes) + (m == Milestones[0] ? Reading() : "") : "not reached"));

    private string Reading() =>
        " (" + Minutes(TutorialReadingMinutes) + " reading, " + Minutes(At(Milestones[0])!.Value - TutorialReadingMinutes) + " acting)";

    private static string Minutes(double minutes) => minutes.ToString("0.0", CultureInfo.InvariantCulture) + " min";
}
