/*
 * Builds the hero's tool templates by trying four picture suffixes on each distinct sprite prefix
 * of the action types. Only pictures whose size the library can give become templates. Each
 * template name ends in an attachment-point name from HeroView, so that a template can be matched
 * to its node.
 */
using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.World.Hero;

/// <summary>
/// The tools the hero can hold, one template per tool picture of each action type: the picture
/// "hero/tools/rake-se-front-arm" becomes the template "hero/tools/rake_SEFrontArmTool".
/// </summary>
public static class HeroToolTemplates
{
    public const int FRONT_ARM_ORDER = 2;
    public const int BODY_ORDER = 1;

    private static readonly (string PictureSuffix, string Point, int Order)[] Points =
    {
        ("-ne-front-arm", HeroView.NE_FRONT_ARM_TOOL, FRONT_ARM_ORDER),
        ("-ne-body", HeroView.NE_BODY_TOOL, BODY_ORDER),
        ("-se-front-arm", HeroView.SE_FRONT_ARM_TOOL, FRONT_ARM_ORDER),
        ("-se-body", HeroView.SE_BODY_TOOL, BODY_ORDER),
    };

    public static List<ToolTemplate> From(ActionTypesDB actionTypes, IPictureLibrary pictures)
    {
        var templates = new List<ToolTemplate>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var actionType in actionTypes.Database)
        {
            var prefix = actionType.HeroToolSpriteName;
            // Action types may share a prefix; the set lets only the first one through, so no
            // template is made twice.
            if (string.IsNullOrEmpty(prefix) || !seen.Add(prefix)) continue;
            foreach (var (pictureSuffix, point, order) in Points)
            {
                var picture = prefix + pictureSuffix;
                // A null size skips this point alone, so a tool can have templates for fewer than
                // four points.
                if (pictures.GetSize(picture) is not { } pixels) continue;
                templates.Add(new ToolTemplate(prefix + "_" + point, picture, pixels / IsometricHelper.PIXELS_PER_UNIT, Vector2.Zero, order));
            }
        }
        return templates;
    }
}
