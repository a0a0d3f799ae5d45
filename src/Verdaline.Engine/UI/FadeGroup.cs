using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.UI;

/// <summary>An alpha over a whole subtree; when invisible it can also keep the subtree from taking input.</summary>
public sealed class FadeGroup : Component
{
    private const float INVISIBLE = 0.001f;
    private float _alpha = 1f;
    private bool _blocksInputWhenInvisible = true;
    private bool _interactable = true;
    private bool _attached;

    public float Alpha
    {
        get => _alpha;
        set { _alpha = Math.Clamp(value, 0f, 1f); Apply(); }
    }

    public bool BlocksInputWhenInvisible
    {
        get => _blocksInputWhenInvisible;
        set { _blocksInputWhenInvisible = value; Apply(); }
    }

    /// <summary>False keeps the subtree from taking input whatever its alpha.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; Apply(); }
    }

    public bool IsVisible => _alpha > INVISIBLE;

    /// <summary>Fades the whole subtree to <paramref name="alpha"/>; stopped with the node.</summary>
    public Tween TweenFade(float alpha, float duration) => Graph.Tweens.To(() => Alpha, a => Alpha = a, alpha, duration, this);

    public override void OnAttached()
    {
        _attached = true;
        Apply();
    }

    private void Apply()
    {
        if (!_attached) return;
        Node.GroupAlpha = _alpha;
        Node.ReceivesInput = _interactable && (IsVisible || !_blocksInputWhenInvisible);
    }
}
