using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Audio;

/// <summary>Turns a recipe into a 16-bit clip at 44.1 kHz.</summary>
public static class Synthesizer
{
    public const int SAMPLE_RATE = 44100;
    private const int BATCH = 64;

    public static SoundClip Render(SoundRecipe recipe)
    {
        var frames = Math.Max(1, (int)Math.Round(recipe.Length * SAMPLE_RATE));
        var mix = new MixBuffer(frames, SAMPLE_RATE, recipe.Stereo, recipe.Loop);
        // Voices render side by side in batches, then add up in recipe order so the sum is always the same.
        var batch = new RenderedVoice[BATCH];
        for (var first = 0; first < recipe.Voices.Count; first += BATCH)
        {
            var count = Math.Min(BATCH, recipe.Voices.Count - first);
            Parallel.For(0, count, i => batch[i] = VoiceRenderer.Render(recipe.Voices[first + i], SAMPLE_RATE));
            for (var i = 0; i < count; i++) mix.Add(batch[i]);
        }
        if (recipe.Echo is not null) mix.ApplyEcho(recipe.Echo);
        return new SoundClip(recipe.Name, mix.ToPcm(recipe.Peak), SAMPLE_RATE, recipe.Stereo ? 2 : 1);
    }
}
