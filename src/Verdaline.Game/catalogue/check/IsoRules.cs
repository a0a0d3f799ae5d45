/*
 * Checks that a placed item covers at least one tile and has at least as many pictures as the
 * caller asks for.
 */
namespace Verdaline.Game.Catalogue.Check;

/// <summary>A placed item needs a footprint and its pictures.</summary>
internal static class IsoRules
{
    public static void CheckFootprint(IsoObject? iso, int pictures, Type database, string label, ContentReport report)
    {
        // Without the object there is no size or picture list to read, so this one problem
        // replaces the others.
        if (iso is null)
        {
            report.Add(database, label, "IsoObject", "missing");
            return;
        }
        if (iso.IsoSpriteSize.Width < 1 || iso.IsoSpriteSize.Height < 1)
            report.Add(database, label, "IsoObject.IsoSpriteSize", $"{iso.IsoSpriteSize} covers no tile");
        if (iso.SpritesIso is null || iso.SpritesIso.Count < pictures)
            report.Add(database, label, "IsoObject.SpritesIso", $"needs {pictures} picture(s)");
    }
}
