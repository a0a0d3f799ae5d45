using Verdaline.Engine.Tweens;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The camera zoom a garden panel found when it opened, given back once the panel is hidden, whichever way it was closed.</summary>
public sealed class PanelZoom
{
    public const float RESTORE_DURATION = 0.8f;

    private TerrainController? _terrain;
    private NavigationController? _navigation;
    private float _zoom;
    private bool _waiting;

    public float Zoom => _zoom;

    public void Remember(TerrainController? terrain, NavigationController? navigation)
    {
        if (terrain is null) return;
        _terrain = terrain;
        _zoom = terrain.ZoomPercent;
        if (_waiting || navigation is null) return;
        _navigation = navigation;
        _waiting = true;
        navigation.OnHideCurrentPanelEndedEvent += OnHidden;
    }

    public void Restore()
    {
        if (_waiting && _navigation is not null) _navigation.OnHideCurrentPanelEndedEvent -= OnHidden;
        _waiting = false;
        _terrain?.Zoom(_zoom, RESTORE_DURATION, Ease.OutExpo);
    }

    private void OnHidden(object? sender, EventArgs e) => Restore();
}
