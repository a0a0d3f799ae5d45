/*
 * Shows one won achievement and prepares the text for sharing it. Display fills the labels and
 * picture first, then starts a routine that switches the panel on after a delay of 0.6 seconds.
 * OnEnable therefore finds the achievement already set, and passes its name and description to the
 * share controller.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Ui;

/// <summary>The pop-up for one newly won achievement: its name, description and picture, to share or close.</summary>
public sealed class NewAchievementPannelControler : Component, ICloseablePanel
{
    public Label? Title { get; set; }
    public Label? Text { get; set; }
    public Image? Icon { get; set; }
    public ShareController? Share { get; set; }
    public NavigationController? Navigation { get; set; }

    private AchievementModel? _achievement;

    /// <summary>Fills the pop-up with the achievement.</summary>
    public AchievementModel Achivement
    {
        set
        {
            _achievement = value;
            if (Text is not null) Text.Text = value.Description ?? "";
            if (Title is not null) Title.Text = value.Name ?? "";
            if (Icon is null) return;
            // Needs an icon name, a scene graph and a picture with a known size; if one is
            // missing, the image node is switched off rather than left blank.
            var exists = value.Icon is { } icon && Graph?.Devices.Pictures.GetSize(icon) is not null;
            Icon.Picture = exists ? value.Icon : null;
            Icon.Node.SetActive(exists);
        }
    }

    public override void OnEnable()
    {
        if (_achievement is not null && Share is not null)
        {
            Share.Title = _achievement.Name ?? "";
            Share.Content = "J'ai gagné le trophée « " + _achievement.Name + " » dans Verdaline : " + _achievement.Description;
        }
        SoundManager.PlayNewLevelSound();
    }

    public override void OnDisable()
    {
        // Only the picture is let go; the texts and the achievement stay until the next Display
        // sets them and the picture again.
        if (Icon is not null) Icon.Picture = null;
    }

    /// <summary>Fills the pop-up and asks the navigation to show it.</summary>
    public void Display(AchievementModel achievement)
    {
        Achivement = achievement;
        // Runs on the navigation, which also replaces the current panel. Without a navigation the
        // pop-up is filled but not shown.
        if (Navigation is { } navigation) navigation.StartRoutine(navigation.DisplayNewAchivementPannel());
    }

    public void OnOKClicked() => Navigation?.OnHideCurrentPanel();

    public void Close() => OnOKClicked();
}
