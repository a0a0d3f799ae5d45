/*
 * Plays the animation for a mat's picture as a routine that the caller must keep stepping.
 * DoMatEffect picks the branch: Cut spawns two half pictures through CutHalf and leaves them to
 * their own tweens, while Shred fades the given image itself through ShredMaterial, a small step
 * per resume. The source image is neither hidden nor destroyed here.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Belt;

/// <summary>What happens to a mat's picture in a compostable bucket: cut in two halves, or shredded away.</summary>
public static class MatEffect
{
    public const float CUT_DURATION = 0.5f;
    /// <summary>
    /// Added once per resume, not per second, so the length of a shred follows the frame rate: 1 /
    /// 0.003 is about 334 resumes.
    /// </summary>
    public const float SLICE_STEP = 0.003f;

    public static IEnumerator DoMatEffect(MatEffectType type, Node matEffectsPanel, Node image)
    {
        switch (type)
        {
            case MatEffectType.Cut:
                for (var k = 0; k < 2; k++)
                {
                    // One half per resume. The routine ends after the second, while the tweens
                    // still have most of CUT_DURATION to run.
                    CutHalf(matEffectsPanel, image, k);
                    yield return null;
                }
                break;
            case MatEffectType.Shred:
                var shred = new ShredMaterial(image);
                // Ends because the setter clamps to 1, which the last step reaches exactly.
                while (shred.SliceAmount < 1f)
                {
                    shred.SliceAmount += SLICE_STEP;
                    yield return null;
                }
                break;
        }
    }

    private static void CutHalf(Node panel, Node image, int k)
    {
        var source = image.GetComponent<Image>();
        var half = UiFactory.Panel(panel, "Half " + k, Vector2.Zero, source?.Size ?? Vector2.Zero, image.Color, source?.Picture);
        half.Visual.Pivot = new Vector2(0.5f);
        half.FillOrigin = k == 0 ? FillOrigin.Left : FillOrigin.Right;
        half.FillAmount = 0.5f;
        var node = half.Node;
        // The pose is copied before the tweens start, since the move target below is computed from
        // the resulting LocalPosition.
        node.WorldPosition = image.WorldPosition;
        node.LocalScale = image.LocalScale;
        node.LocalRotation = image.LocalRotation;
        node.ReceivesInput = false;
        // The left half drifts to x - 60 and turns by +90, the right half to x + 60 and -90.
        var sign = k == 0 ? -1f : 1f;
        node.TweenMove(node.LocalPosition + new Vector2(60f * sign, 40f), CUT_DURATION);
        node.TweenRotate(-90f * sign, CUT_DURATION);
        // The scale tween also ends the half's life: its node is destroyed once shrunk to 0.
        node.TweenScale(0f, CUT_DURATION).OnComplete(node.Destroy);
    }

    /// <summary>The dissolve of a picture, driven by its slice amount from 0 (whole) to 1 (gone).</summary>
    private sealed class ShredMaterial
    {
        private readonly Node _image;
        private readonly Image? _picture;
        private float _slice;

        public ShredMaterial(Node image)
        {
            _image = image;
            _picture = image.GetComponent<Image>();
            if (_picture is not null) _picture.FillOrigin = FillOrigin.Bottom;
            SliceAmount = 0f;
        }

        public float SliceAmount
        {
            get => _slice;
            set
            {
                _slice = Math.Clamp(value, 0f, 1f);
                if (_picture is not null) _picture.FillAmount = 1f - _slice;
                _image.Alpha = 1f - _slice;
            }
        }
    }
}
