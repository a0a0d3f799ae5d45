using System.Text.Json.Serialization;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue;

/// <summary>A kind of hero action: its icon, sound, and the tool type whose tool sets its durations.</summary>
public class ActionType
{
    public string? Name;
    public ActionTypeEnum ActionTypeEnum;
    public string? ActionQueueSprite;
    public string? HeroToolSpriteName;
    public bool UseTool = true;
    public int ToolTypeId = -1;
    public float StartupDurationIfNoTool;
    public float DurationIfNoTool;
    public string? Sound;
    public float SoundVolume = 1f;

    [JsonConstructor]
    public ActionType() { }

    public ActionType(ActionTypeEnum actionTypeEnum)
    {
        ActionTypeEnum = actionTypeEnum;
    }

    /// <summary>The catalogue tool that sets this action's durations, or null.</summary>
    [JsonIgnore] public Tool? Tool => GetTool(DBManager.ToolsDB);

    /// <summary>Seconds before the first occurrence.</summary>
    [JsonIgnore] public float StartupDuration => GetStartupDuration(DBManager.ToolsDB);

    /// <summary>Seconds per occurrence.</summary>
    [JsonIgnore] public float OccurrenceDuration => GetOccurrenceDuration(DBManager.ToolsDB);

    /// <summary>When the action uses a tool, the first tool of that type in database order.</summary>
    public Tool? GetTool(ToolsDB tools) => UseTool ? tools.GetByToolType(ToolTypeId).FirstOrDefault() : null;

    public float GetStartupDuration(ToolsDB tools) => GetTool(tools) is { } tool ? tool.StartupDuration : StartupDurationIfNoTool;

    public float GetOccurrenceDuration(ToolsDB tools) => GetTool(tools) is { } tool ? tool.Speed : DurationIfNoTool;

    public override string ToString() => Name ?? "";
}
