using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// How many leading draws of a frame go into the baked layer: the ground, then the world sprites drawn
/// after it in order for as long as none of them has changed for <see cref="SETTLE_FRAMES"/> frames. Baking
/// a leading run of the sorted list keeps every overlap right; a sprite that moves (the hero, a car) ends
/// the run, and what follows it is drawn each frame.
/// </summary>
public sealed class StillPrefix
{
    /// <summary>Frames a longer run must stay still before it is baked: a redraw of the layer costs a slow frame.</summary>
    public const int SETTLE_FRAMES = 180;

    private int[] _previous = [];
    private int[] _current = [];
    private int _previousCount;
    private int _length;
    private int _settledFrames;
    private int _settledLength;

    /// <summary>The draws to bake this frame: 0 when there is no ground to bake.</summary>
    public int Choose(ReadOnlySpan<DrawEntry> draws, int worldCount)
    {
        var ground = StaticLayer.CountOf(draws, worldCount);
        if (ground == 0)
        {
            _length = _previousCount = _settledFrames = 0;
            return 0;
        }
        var limit = ground;
        while (limit < worldCount && draws[limit].Visual is SpriteVisual) limit++;
        var firstMoved = Compare(draws[ground..limit]) + ground;
        _length = Math.Clamp(_length, ground, limit);
        if (firstMoved < _length)
        {
            _length = firstMoved;
            _settledFrames = 0;
        }
        else if (firstMoved > _length)
        {
            _settledLength = _settledFrames == 0 ? firstMoved : Math.Min(_settledLength, firstMoved);
            if (++_settledFrames >= SETTLE_FRAMES)
            {
                _length = _settledLength;
                _settledFrames = 0;
            }
        }
        else _settledFrames = 0;
        return _length;
    }

    /// <summary>Keeps these sprites' hashes; returns how many of them, from the first, are as they were last frame.</summary>
    private int Compare(ReadOnlySpan<DrawEntry> sprites)
    {
        if (_current.Length < sprites.Length) _current = new int[sprites.Length * 2];
        var same = 0;
        var counting = true;
        for (var i = 0; i < sprites.Length; i++)
        {
            var hash = StaticLayer.HashOf(sprites[i]);
            _current[i] = hash;
            if (counting && i < _previousCount && _previous[i] == hash) same++;
            else counting = false;
        }
        (_previous, _current) = (_current, _previous);
        _previousCount = sprites.Length;
        return same;
    }
}
