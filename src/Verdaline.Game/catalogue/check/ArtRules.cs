/*
 * Walks the whole catalogue and reports picture and sound names that are badly formed, then those
 * whose file is absent. Pictures lists the picture names as tuples and CheckName judges them;
 * sounds and hero tools come from the action types and are handled in a second loop. A badly
 * formed name goes to report.Add, while a well-formed name without a file goes to
 * report.MissingArt, so undrawn art stays apart from wrong data. A name that fails its form is
 * never looked up on disk.
 */
using System.Text.RegularExpressions;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>
/// Picture and sound names: well formed (a known folder, lowercase words joined by hyphens) and, once drawn,
/// present under content/pictures (".svg") and content/sounds (".sound").
/// </summary>
public static partial class ArtRules
{
    public const string PICTURES = "pictures";
    public const string SOUNDS = "sounds";

    /// <summary>
    /// The first folders a picture name may start with. A picture put in a new top-level folder is
    /// reported as badly formed until that folder is added here.
    /// </summary>
    private static readonly HashSet<string> _pictureFolders = new()
    {
        "mats", "gardenmats", "vegetables", "composters", "decorations", "tools", "actions", "insects",
        "achievements", "buildings", "ground", "dropoffs", "ui", "hero",
    };

    public static void Check(CatalogueDatabases c, string contentDir, ContentReport report)
    {
        foreach (var (database, record, field, name) in Pictures(c))
            CheckName(database, record, field, name, Path.Combine(contentDir, PICTURES), ".svg", _pictureFolders, report);
        // Action types have their own loop because a sound uses another root and extension, and a
        // hero tool names a group of files instead of one.
        foreach (var action in c.ActionTypesDB.Database)
        {
            var record = "ActionTypeEnum " + action.ActionTypeEnum;
            // Null for the folders means a sound may sit in any first folder, as long as the form
            // of the name is right.
            CheckName(typeof(ActionTypesDB), record, "Sound", action.Sound, Path.Combine(contentDir, SOUNDS), ".sound", null, report);
            CheckHeroTool(record, action.HeroToolSpriteName, Path.Combine(contentDir, PICTURES), report);
        }
    }

    /// <summary>The hero's tool is a family of pictures named after it, one per body part and direction.</summary>
    private static void CheckHeroTool(string record, string? prefix, string pictures, ContentReport report)
    {
        // The empty test must come first, since IsMatch throws on null. An empty name is therefore
        // reported like a malformed one: each action type must name a hero tool.
        if (string.IsNullOrEmpty(prefix) || !WellFormed().IsMatch(prefix) || !prefix.StartsWith("hero/", StringComparison.Ordinal))
        {
            report.Add(typeof(ActionTypesDB), record, "HeroToolSpriteName", $"\"{prefix}\" is not a picture name under hero/");
            return;
        }
        // For "hero/shears" the folder is pictures/hero and the stem "shears-", so any file
        // matching "shears-*.svg" is enough. The closing hyphen keeps "hero/can" from being
        // satisfied by a file such as "cannon-left.svg". Which body parts and directions are drawn
        // is not checked.
        var folder = Path.GetDirectoryName(Path.Combine(pictures, prefix))!;
        var stem = Path.GetFileName(prefix) + "-";
        // The folder is tested first because EnumerateFiles throws when the directory does not
        // exist.
        if (!Directory.Exists(folder) || !Directory.EnumerateFiles(folder, stem + "*.svg").Any())
            report.MissingArt.Add(new ContentProblem(CatalogueFiles.RelativePathOf(typeof(ActionTypesDB)), record, "HeroToolSpriteName", $"no {prefix}-*.svg is drawn yet"));
    }

    private static void CheckName(Type database, string record, string field, string? name, string folder, string extension, HashSet<string>? folders, ContentReport report)
    {
        if (string.IsNullOrEmpty(name))
        {
            report.Add(database, record, field, "names no picture or sound");
            return;
        }
        // The form is tested before the folder: a match guarantees a slash, so IndexOf cannot
        // return −1 and break the slice. "mats/glass-jar" gives "mats", which is then looked up in
        // the allowed folders.
        if (!WellFormed().IsMatch(name) || (folders is not null && !folders.Contains(name[..name.IndexOf('/')])))
        {
            report.Add(database, record, field, $"\"{name}\" is not a folder and lowercase words joined by hyphens");
            return;
        }
        if (!File.Exists(Path.Combine(folder, name + extension)))
            report.MissingArt.Add(new ContentProblem(CatalogueFiles.RelativePathOf(database), record, field, $"{name}{extension} is not drawn yet"));
    }

    /// <summary>
    /// At least one slash is required and hyphens only join words: "tools/watering-can" and
    /// "hero/arm/left-2" match; "tools", "Tools/can" and "tools/can-" do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z]+(/[a-z0-9]+(-[a-z0-9]+)*)+$")]
    private static partial Regex WellFormed();

    private static string L(int id) => CatalogueCheck.Label(id);

    /// <summary>
    /// Yields database type, record label, field and name, one by one as Check consumes them. Null
    /// names are passed on so that CheckName reports them. A new picture field in the catalogue
    /// goes unchecked until it is yielded here.
    /// </summary>
    private static IEnumerable<(Type, string, string, string?)> Pictures(CatalogueDatabases c)
    {
        foreach (var m in c.MatsDB.Database) yield return (typeof(MatsDB), L(m.Id), "Sprite", m.Sprite);
        foreach (var m in c.GardenMatsDB.Database) { yield return (typeof(GardenMatsDB), L(m.Id), "Sprite", m.Sprite); yield return (typeof(GardenMatsDB), L(m.Id), "BubbleSprite", m.BubbleSprite); }
        foreach (var t in c.ToolsDB.Database) { yield return (typeof(ToolsDB), L(t.Id), "ShopSprite", t.ShopSprite); yield return (typeof(ToolsDB), L(t.Id), "MonitorPanelSprite", t.MonitorPanelSprite); }
        foreach (var a in c.ActionTypesDB.Database) yield return (typeof(ActionTypesDB), "ActionTypeEnum " + a.ActionTypeEnum, "ActionQueueSprite", a.ActionQueueSprite);
        foreach (var n in c.NeedTypesDB.Database)
        {
            yield return (typeof(NeedTypesDB), L(n.Id), "SpriteFilled", n.SpriteFilled);
            yield return (typeof(NeedTypesDB), L(n.Id), "SpriteHalfFilled", n.SpriteHalfFilled);
            yield return (typeof(NeedTypesDB), L(n.Id), "SpriteEmpty", n.SpriteEmpty);
        }
        foreach (var n in c.ProductionTypesDB.Database)
        {
            yield return (typeof(ProductionTypesDB), L(n.Id), "SpriteFilled", n.SpriteFilled);
            yield return (typeof(ProductionTypesDB), L(n.Id), "SpriteHalfFilled", n.SpriteHalfFilled);
            yield return (typeof(ProductionTypesDB), L(n.Id), "SpriteEmpty", n.SpriteEmpty);
        }
        // A null IsoObject or picture list yields nothing here, so it raises no naming problem;
        // only names present in the list are judged.
        foreach (var v in c.VegetablesDB.Database) foreach (var p in v.IsoObject?.SpritesIso ?? new()) yield return (typeof(VegetablesDB), L(v.Id), "IsoObject.SpritesIso", p);
        // A production's own picture is optional, as Production.Picture falls back on the type's
        // filled icon, so empty ones are skipped. The index is taken before skipping and counts
        // from 0, so it still points at the right entry.
        foreach (var v in c.VegetablesDB.Database)
            foreach (var (p, i) in (v.Productions ?? new()).Select((p, i) => (p, i)))
                if (!string.IsNullOrEmpty(p.Sprite)) yield return (typeof(VegetablesDB), L(v.Id), $"Productions[{i}].Sprite", p.Sprite);
        foreach (var k in c.CompostersDB.Database) foreach (var p in k.IsoObject?.SpritesIso ?? new()) yield return (typeof(CompostersDB), L(k.Id), "IsoObject.SpritesIso", p);
        foreach (var d in c.DecorationsDB.Database) foreach (var p in d.IsoObject?.SpritesIso ?? new()) yield return (typeof(DecorationsDB), L(d.Id), "IsoObject.SpritesIso", p);
        foreach (var g in c.GroundsDB.Database) foreach (var p in g.IsoObject?.SpritesIso ?? new()) yield return (typeof(GroundsDB), L(g.Id), "IsoObject.SpritesIso", p);
        // A level without a SpriteWithCollider yields a null name, and is reported as naming no
        // picture.
        foreach (var h in c.HouseLevelsDB.Database) yield return (typeof(HouseLevelsDB), L(h.Id), "SpriteWithCollider.Sprite", h.SpriteWithCollider?.Sprite);
        foreach (var w in c.WorkshopLevelsDB.Database) yield return (typeof(WorkshopLevelsDB), L(w.Id), "SpriteWithCollider.Sprite", w.SpriteWithCollider?.Sprite);
        foreach (var d in c.WasteDropOffsDB.Database) { yield return (typeof(WasteDropOffsDB), L(d.Id), "SpriteIsoBack", d.SpriteIsoBack); yield return (typeof(WasteDropOffsDB), L(d.Id), "SpriteIsoFront", d.SpriteIsoFront); }
        foreach (var a in c.AchievementDB.Database) yield return (typeof(AchievementDB), L(a.Id), "Icon", a.Icon);
        foreach (var i in c.InsectDB.Database) yield return (typeof(InsectDB), L(i.Id), "Sprite", i.Sprite);
    }
}
