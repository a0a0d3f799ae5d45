namespace Verdaline.Game.Belt;

/// <summary>Where the belt stands in the guided tutorial; step 0 outside it.</summary>
public readonly record struct BeltTutorialState(bool IsDisplayingTutorial, int TutorialStep)
{
    public static readonly BeltTutorialState None = new(false, 0);

    public bool IsStep(int step) => IsDisplayingTutorial && TutorialStep == step;
}
