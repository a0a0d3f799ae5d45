/*
 * Draws a rating as a name and a row of icons. Each FillData finds the catalogue type of its need
 * or production, takes the pictures from it, and lets Rating.Of turn the display value into icon
 * counts for Show. A panel can be filled again, as Show clears the earlier icons first.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The five-icon rating of a shop offer's need or production: its name, then its icons.</summary>
public abstract class RatingPanel : Component
{
    public const float ICON_SIZE = 28f;
    public const float ICON_STEP = 30f;

    public Label? Name { get; set; }
    public Node? ImageContainer { get; set; }

    protected void Show(string? name, Rating rating, string? filled, string? half, string? empty)
    {
        if (Name is not null) Name.Text = name ?? "";
        if (ImageContainer is null) return;
        // Goes from last to first, so that a child leaving the list when destroyed does not shift
        // those still to visit.
        for (var i = ImageContainer.Children.Count - 1; i >= 0; i--) ImageContainer.Children[i].Destroy();
        // A display value of 2.5 gives two filled, one half and two empty pictures, placed at x =
        // 0, 30, 60, 90 and 120.
        var pictures = Enumerable.Repeat(filled, rating.Full)
            .Concat(rating.Half ? [half] : [])
            .Concat(Enumerable.Repeat(empty, rating.Empty));
        var x = 0f;
        foreach (var picture in pictures)
        {
            ScreenWidgets.Icon(ImageContainer, "Icon", picture ?? "", new Vector2(x, 0f), ICON_SIZE);
            x += ICON_STEP;
        }
    }
}

/// <summary>A need of a vegetable offered in the shop.</summary>
public sealed class NeedPanelController : RatingPanel
{
    public void FillData(Need need)
    {
        var type = DBManager.NeedTypesDB.Get(need.NeedTypeId);
        // The need's own name wins over its type's. Rating.Of uses the result only in the
        // exception it throws when the rounded value reaches 6.
        var name = string.IsNullOrEmpty(need.Name) ? type?.Name : need.Name;
        Show(name, Rating.Of(need.DisplayValue, "need", name), type?.SpriteFilled, type?.SpriteHalfFilled, type?.SpriteEmpty);
    }
}

/// <summary>A production of a vegetable offered in the shop.</summary>
public sealed class ShopProductionPanelController : RatingPanel
{
    public void FillData(Production prod)
    {
        var type = DBManager.ProductionTypesDB.Get(prod.ProductionTypeId);
        var name = string.IsNullOrEmpty(prod.Name) ? type?.Name : prod.Name;
        Show(name, Rating.Of(prod.DisplayValue, "production", name), type?.SpriteFilled, type?.SpriteHalfFilled, type?.SpriteEmpty);
    }
}
