namespace Verdaline.Fuzz;

/// <summary>A damaged input and what its damage may touch.</summary>
/// <param name="Text">The damaged document.</param>
/// <param name="Kind">The mutator that made it.</param>
/// <param name="SparesGarden">The damage lies outside the garden and the tutorial flag, so the garden must survive whole.</param>
public sealed record Mutation(string Text, string Kind, bool SparesGarden = false);
