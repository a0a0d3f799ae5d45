/*
 * Assembles the hero as one node with a body child and four empty attachment nodes, then adds an
 * animator and a controller that work on those same four nodes. The overload taking action types
 * gets its templates from HeroToolTemplates and hands them to the other one. The node is given no
 * parent here; the caller gets the controller and places it.
 */
using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.World.Hero;

/// <summary>Builds the hero's scene object: the figure, the four tool attachment points, the animator and the controller.</summary>
public static class HeroView
{
    public const string NODE_NAME = "Hero";
    public const string BODY_NAME = "Body";
    /// <summary>
    /// The four point names also end the template names, so changing one renames both the node and
    /// its templates.
    /// </summary>
    public const string NE_FRONT_ARM_TOOL = "NEFrontArmTool";
    public const string NE_BODY_TOOL = "NEBodyTool";
    public const string SE_FRONT_ARM_TOOL = "SEFrontArmTool";
    public const string SE_BODY_TOOL = "SEBodyTool";
    /// <summary>The figure's picture size in world units (64 × 96 pixels); its feet are on the node's position.</summary>
    public static readonly Vector2 BodySize = new(0.64f, 0.96f);

    public static HeroController Create(ActionTypesDB actionTypes, IPictureLibrary pictures) =>
        Create(HeroToolTemplates.From(actionTypes, pictures));

    public static HeroController Create(List<ToolTemplate> tools)
    {
        var hero = new Node(NODE_NAME);
        // The pivot is the bottom centre: the picture spans x -0.32 to 0.32 and y 0 to 0.96 around
        // the node.
        var visual = new SpriteVisual("hero/hero-idle-se") { Size = BodySize, Pivot = new Vector2(0.5f, 0f) };
        hero.AddChild(new Node(BODY_NAME) { Visual = visual, SortingLayer = SortingLayers.Default });
        var neFrontArm = AddPoint(hero, NE_FRONT_ARM_TOOL);
        var neBody = AddPoint(hero, NE_BODY_TOOL);
        var seFrontArm = AddPoint(hero, SE_FRONT_ARM_TOOL);
        var seBody = AddPoint(hero, SE_BODY_TOOL);
        hero.AddComponent(new HeroAnimator(visual, new[] { neFrontArm, neBody }, new[] { seFrontArm, seBody }));
        return hero.AddComponent(new HeroController
        {
            NEFrontArmTool = neFrontArm,
            NEBodyTool = neBody,
            SEFrontArmTool = seFrontArm,
            SEBodyTool = seBody,
            ToolsPrefabs = tools,
        });
    }

    private static Node AddPoint(Node hero, string name)
    {
        var point = new Node(name);
        hero.AddChild(point);
        return point;
    }
}
