using System.Numerics;
using Verdaline.Engine.Mathematics;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// A visual-space to screen transform split into what SpriteBatch takes: a corner position, a rotation
/// and a per-axis scale. Visual space has its origin at the visual's top-left corner and Y down.
/// </summary>
public readonly struct ScreenQuad
{
    private readonly Matrix3x2 _m;

    public ScreenQuad(Matrix3x2 visualToScreen) => _m = visualToScreen;

    public Vector2 Transform(Vector2 visual) => Vector2.Transform(visual, _m);

    /// <summary>Screen pixels per visual unit along the visual's X axis.</summary>
    public float UnitScale => new Vector2(_m.M11, _m.M12).Length();

    /// <summary>False when a box of the given visual size at this transform lies wholly outside the screen rectangle.</summary>
    public bool MayTouch(Vector2 corner, Vector2 size, Vector2 screen)
    {
        // Half extents of the transformed box along the screen axes.
        var ex = (MathF.Abs(_m.M11) * size.X + MathF.Abs(_m.M21) * size.Y) / 2f;
        var ey = (MathF.Abs(_m.M12) * size.X + MathF.Abs(_m.M22) * size.Y) / 2f;
        var centre = Transform(corner + size / 2f);
        return centre.X + ex >= 0f && centre.X - ex <= screen.X && centre.Y + ey >= 0f && centre.Y - ey <= screen.Y;
    }

    /// <summary>True when a box of the given visual size at this transform lies wholly inside the screen rectangle.</summary>
    public bool LiesWithin(Vector2 corner, Vector2 size, RectF rect)
    {
        var ex = (MathF.Abs(_m.M11) * size.X + MathF.Abs(_m.M21) * size.Y) / 2f;
        var ey = (MathF.Abs(_m.M12) * size.X + MathF.Abs(_m.M22) * size.Y) / 2f;
        var centre = Transform(corner + size / 2f);
        return centre.X - ex >= rect.X && centre.X + ex <= rect.Right && centre.Y - ey >= rect.Y && centre.Y + ey <= rect.Y + rect.Height;
    }

    public float Rotation => MathF.Atan2(_m.M12, _m.M11);

    /// <summary>The rotation and scale that map a texture rectangle of <paramref name="sourceSize"/> onto <paramref name="size"/> visual units.</summary>
    public (float Rotation, Vector2 Scale) Fit(Vector2 size, Vector2 sourceSize)
    {
        // Most visuals are neither rotated nor mirrored: no trigonometry for them.
        if (_m.M12 == 0f && _m.M21 == 0f && _m.M11 > 0f)
            return (0f, new Vector2(_m.M11 * size.X / sourceSize.X, _m.M22 * size.Y / sourceSize.Y));
        var row1 = new Vector2(_m.M11, _m.M12) * (size.X / sourceSize.X);
        var row2 = new Vector2(_m.M21, _m.M22) * (size.Y / sourceSize.Y);
        var rotation = MathF.Atan2(row1.Y, row1.X);
        var (sin, cos) = MathF.SinCos(rotation);
        return (rotation, new Vector2(row1.Length(), -row2.X * sin + row2.Y * cos));
    }
}
