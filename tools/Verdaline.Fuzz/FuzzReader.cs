namespace Verdaline.Fuzz;

/// <summary>One reader of the game under fuzzing: how its inputs are damaged, and what must hold after each.</summary>
public abstract class FuzzReader
{
    public abstract string Name { get; }

    /// <summary>Builds the seed documents; called once before the first input.</summary>
    public virtual void Prepare() { }

    public abstract Mutation Mutate(Random random);

    /// <summary>Feeds one input to the reader; the names of the checks that failed. Exceptions are the reader's own.</summary>
    public abstract IReadOnlyList<string> Run(Mutation input);
}
