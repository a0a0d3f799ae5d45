using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Simulation;

/// <summary>What the quiz panel shows after an answer: the title, and the insect's explanation.</summary>
public readonly record struct InsectAnswer(Insect Insect, bool IsGood, string? Title)
{
    public string? Text => Insect.description;
}
