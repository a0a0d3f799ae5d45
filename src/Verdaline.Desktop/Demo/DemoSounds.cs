using Verdaline.Engine.Audio;
using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Demo;

/// <summary>The demo's one sound: a short rounded "pop" that rises, with a soft bright tail.</summary>
public static class DemoSounds
{
    public const string POP_NAME = "DemoPop";

    private const string POP_RECIPE = """
        sound DemoPop
        peak 0.8
        note wave=sine note=A4 length=0.05 attack=0.003 release=0.12 slide=9 gain=0.9
        note wave=triangle note=E6 at=0.03 length=0.03 attack=0.002 release=0.1 gain=0.25
        """;

    public static SoundClip Pop() => Synthesizer.Render(RecipeParser.Parse(POP_RECIPE, "demo pop"));
}
