using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>
/// The achievements screen: the owned achievements first, in the order they were won, then the missing ones
/// in catalogue order, each tinted as owned or not. Filled when shown, emptied when hidden. A tap on a trophy
/// tells what it asks, in place of the services line, until the screen is shown again.
/// </summary>
public sealed class AchievementPannelContoler : Component, ICloseablePanel
{
    public const int COLUMNS = 7;
    public static readonly Vector2 EntrySize = new(156f, 128f);
    public const float ENTRY_SPACING = 8f;
    public const float ICON_SIZE = 60f;
    /// <summary>Where a trophy's name goes in its tile: two lines of it end above the tile's border.</summary>
    public static readonly (Vector2 Position, Vector2 Size) NameBox = (new Vector2(8f, 70f), new Vector2(EntrySize.X - 16f, 48f));
    public const string SIGNED_IN_TEXT = "Connecté aux services de jeu";
    public const string SIGNED_OUT_TEXT = "Non connecté : tes trophées restent dans le jeu.";

    public Color HaveColor { get; set; } = new(1f, 0.93f, 0.62f);
    public Color NotHaveColor { get; set; } = new(0.72f, 0.72f, 0.7f);
    private static readonly Color PointedShade = new(0.94f, 0.94f, 0.94f);
    private static readonly Color PressedShade = new(0.84f, 0.84f, 0.84f);

    /// <summary>Where the entries go.</summary>
    public Node? Content { get; set; }
    public Label? ServicesText { get; set; }
    /// <summary>What the tapped trophy asks: its name and description.</summary>
    public Label? HintText { get; set; }
    public NavigationController? Navigation { get; set; }

    /// <summary>The entries shown, in order, with whether each is owned.</summary>
    public IReadOnlyList<(AchievementModel Achievement, bool Owned)> Entries => _entries;

    private readonly List<(AchievementModel, bool)> _entries = new();

    public override void OnEnable()
    {
        var owned = UserDataManager.UserData.AchievementsList ?? [];
        foreach (var achievement in owned) Add(achievement, true);
        foreach (var achievement in DBManager.AchievementDB.Database)
            if (!owned.Exists(a => a.Id == achievement.Id)) Add(achievement, false);
        ShowServices();
        HintText?.Node.SetActive(false);
    }

    /// <summary>Tells what a trophy asks, in place of the services line.</summary>
    public void ShowHint(AchievementModel achievement)
    {
        if (HintText is null) return;
        HintText.Text = string.IsNullOrEmpty(achievement.Description) ? achievement.Name ?? "" : achievement.Name + " : " + achievement.Description;
        HintText.Node.SetActive(true);
        ServicesText?.Node.SetActive(false);
    }

    public override void OnDisable()
    {
        _entries.Clear();
        if (Content is null) return;
        foreach (var child in Content.Children.ToList()) child.Destroy();
    }

    /// <summary>Opens the game services' own screen, or signs the player in first.</summary>
    public void display()
    {
        var native = Graph.Devices.Native;
        if (native.IsSignedIn)
        {
            DebugHelper.Log("Is Authenticated");
            native.ShowAchievements(error =>
            {
                if (!string.IsNullOrEmpty(error)) DebugHelper.LogError("Error= " + error + ".");
            });
            return;
        }
        native.SignIn((success, error) =>
        {
            if (!success) DebugHelper.LogError("Error= " + error + ".");
            ShowServices();
        });
    }

    public void Close() => Navigation?.OnHideCurrentPanel();

    private void ShowServices()
    {
        if (ServicesText is null) return;
        ServicesText.Text = Graph.Devices.Native.IsSignedIn ? SIGNED_IN_TEXT : SIGNED_OUT_TEXT;
        ServicesText.Node.SetActive(true);
    }

    private void Add(AchievementModel achievement, bool owned)
    {
        var index = _entries.Count;
        _entries.Add((achievement, owned));
        if (Content is null) return;
        var position = new Vector2(index % COLUMNS * (EntrySize.X + ENTRY_SPACING), index / COLUMNS * (EntrySize.Y + ENTRY_SPACING));
        var entry = ScreenWidgets.Card(Content, "Achievement" + achievement.Id, position, EntrySize);
        entry.SetSlices(24f, 24f, 24f, 24f);
        var tint = owned ? HaveColor : NotHaveColor;
        entry.Color = tint;
        entry.Node.HitBox = new RectF(0f, 0f, EntrySize.X, EntrySize.Y);
        var button = entry.Node.AddComponent(new Button { NormalColor = tint, HoverColor = tint * PointedShade, PressedColor = tint * PressedShade });
        button.Clicked += () => ShowHint(achievement);
        if (achievement.Icon is { } icon && Graph.Devices.Pictures.GetSize(icon) is not null)
        {
            var picture = ScreenWidgets.Icon(entry.Node, "Icon", icon, new Vector2(EntrySize.X / 2f - ICON_SIZE / 2f, 8f), ICON_SIZE);
            picture.Color = owned ? Color.White : new Color(0.55f, 0.55f, 0.55f, 0.8f);
        }
        var name = ScreenWidgets.Text(entry.Node, "Name", achievement.Name ?? "", NameBox.Position, NameBox.Size, 17f);
        name.TextColor = owned ? ScreenWidgets.Ink : new Color(0.35f, 0.35f, 0.35f);
        name.ShrinkToFit = true;
    }
}
