using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>One mat on the belt: its place on the belt, and the picture the player presses, drags and drops on a bucket.</summary>
public sealed class BeltMatController : Component, IPointerDownHandler, IPanHandler, IPointerUpHandler
{
    public const string SUFFIX = " Mat Panel";
    public const float PRESS_SCALE = 0.8f;
    public const float PRESS_ROTATION = -5f;
    public const float OVER_BUCKET_SCALE = 0.7f;
    public const float BUCKET_HIGHLIGHT_SCALE = 1.1f;

    private Vector2 _imageStartPosition;
    private Vector2 _pressOffset;
    private BeltBucketController? _highlighted;
    private bool _isUncontrolled;
    private bool _panned;

    public BeltMatController(Node image, Image shadowImage, Label name)
    {
        Image = image;
        ShadowImage = shadowImage;
        Name = name;
    }

    public Node Image { get; }
    public Image ShadowImage { get; }
    public Label Name { get; }
    public Mat? Mat { get; private set; }
    public BeltController? Belt { get; private set; }
    public bool IsDragging { get; private set; }
    public float LifetimeX { get; private set; }
    /// <summary>
    /// Dropped in a bucket or falling on its own: the belt no longer moves it, hits pass through its
    /// leaving picture to the bucket behind, and its name and shadow leave the belt with it.
    /// </summary>
    public bool IsUncontrolled
    {
        get => _isUncontrolled;
        set
        {
            _isUncontrolled = value;
            if (value) Node.ReceivesInput = false;
            Name.Node.SetActive(!value);
            ShadowImage.Node.SetActive(!value);
        }
    }

    /// <summary>Place on the belt, in the mats panel's units.</summary>
    public float X
    {
        get => Node.LocalPosition.X;
        set => Node.LocalPosition = Node.LocalPosition with { X = value };
    }

    public void FillData(Mat mat, BeltController? belt)
    {
        Mat = mat;
        Belt = belt;
        Node.Name = mat.Name + SUFFIX;
        if (Image.GetComponent<Image>() is { } picture) picture.Picture = mat.Sprite;
        ShadowImage.Picture = mat.Sprite;
        Name.Text = mat.Name ?? "";
    }

    public override void OnAttached()
    {
        _imageStartPosition = Image.LocalPosition;
        LifetimeX = 0f;
    }

    public float IncrementLifetimeX(float increment) => LifetimeX += increment;

    public void SetLifetimeX(float value) => LifetimeX = value;

    public void OnPointerDown(GestureEvent e)
    {
        if (IsUncontrolled) return;
        _pressOffset = e.UiPosition - Image.WorldPosition;
        Node.SetAsLastSibling();
        SoundManager.PlayMatPressedSound();
        Graph.Tweens.Kill(Image);
        Image.TweenScale(new Vector2(PRESS_SCALE), 0.1f);
        Image.TweenRotate(PRESS_ROTATION, 0.3f);
        IsDragging = true;
        _panned = false;
    }

    /// <summary>
    /// Hits pass through the mat once its drag has started, so the buckets under it can be found; sooner,
    /// the drag would not come to the mat.
    /// </summary>
    public void OnPanStart(GestureEvent e)
    {
        if (!IsDragging) return;
        _panned = true;
        Node.ReceivesInput = false;
    }

    public void OnPan(GestureEvent e)
    {
        if (!IsDragging || LostToTheBelt()) return;
        if (!AllowedArea().Contains(e.UiPosition)) return;
        Image.WorldPosition = e.UiPosition - _pressOffset;
        var bucket = BucketUnder(e);
        if (bucket != _highlighted)
        {
            _highlighted?.Highlight(false, 0.1f);
            bucket?.Highlight(true, 0.2f);
            _highlighted = bucket;
        }
        var scale = bucket is null ? 1f : OVER_BUCKET_SCALE;
        if (Image.LocalScale.X != scale) Image.TweenScale(new Vector2(scale), 0.2f);
    }

    public void OnPanEnd(GestureEvent e) { }

    public void OnPointerUp(GestureEvent e)
    {
        if (!IsDragging || LostToTheBelt()) return;
        IsDragging = false;
        // Looked for before the mat stops hits again: its picture is under the pointer.
        var bucket = BucketUnder(e);
        Node.ReceivesInput = true;
        UndoPressEffect();
        _highlighted?.Highlight(false, 0.2f);
        _highlighted = null;
        if (bucket is not null) bucket.OnMatDropped(this, false);
        else
        {
            MoveToPositionInBelt();
            // A press without a drag picks the mat; a tap on a bin then drops it.
            if (!_panned) Belt?.Pick(this, e.Router);
        }
    }

    /// <summary>Sends the picture back to its place on the belt.</summary>
    public void MoveToPositionInBelt()
    {
        if (Belt is null || !Belt.Mats.Contains(this))
        {
            DebugHelper.LogWarning("MoveToPositionInBelt: belt controller doesn't contain key for game object " + Node.Name);
            return;
        }
        IsDragging = false;
        Node.ReceivesInput = true;
        UndoPressEffect();
        Image.TweenMove(_imageStartPosition, 0.2f).SetEase(Ease.OutCubic);
    }

    /// <summary>A mat that fell off the belt while dragged leaves the pointer; its fall goes on.</summary>
    private bool LostToTheBelt()
    {
        if (!IsUncontrolled) return false;
        IsDragging = false;
        _highlighted?.Highlight(false, 0.1f);
        _highlighted = null;
        return true;
    }

    /// <summary>Shifts the picture against the belt's motion so a dragged picture stays under the pointer.</summary>
    public void ShiftImage(float dx) => Image.LocalPosition -= new Vector2(dx, 0f);

    private void UndoPressEffect()
    {
        if (Node.Graph is null) return;
        Graph.Tweens.Kill(Image);
        Image.TweenScale(Vector2.One, 0.2f);
        Image.TweenRotate(0f, 0.2f);
    }

    private RectF AllowedArea()
    {
        var settings = DBManager.Settings;
        var screen = Graph.ReferenceResolution;
        var min = settings.BeltMatAllowedPositionMinMargin;
        var max = settings.BeltMatAllowedPositionMaxMargin;
        return new RectF(min.X, min.Y, screen.X - min.X - max.X, screen.Y - min.Y - max.Y);
    }

    /// <summary>The front-most bucket under the pointer.</summary>
    private static BeltBucketController? BucketUnder(GestureEvent e) => BeltBucketController.At(e.Router, e.ScreenPosition);
}
