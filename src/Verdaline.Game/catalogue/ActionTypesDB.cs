using Verdaline.Game.Actions;

namespace Verdaline.Game.Catalogue;

/// <summary>The hero's action kinds, one record per <see cref="ActionTypeEnum"/> value.</summary>
public class ActionTypesDB : CatalogueDB<ActionType>
{
    public ActionType? Get(ActionTypeEnum actionTypeEnum) => Database.Find(a => a.ActionTypeEnum == actionTypeEnum);

    public ActionType? GetByActionTypeEnum(ActionTypeEnum actionTypeEnum) => Get(actionTypeEnum);

    /// <summary>The action type that uses that tool type, or null.</summary>
    public ActionType? GetByToolTypeId(int toolTypeId) => Database.Find(a => a.ToolTypeId == toolTypeId);

    protected override int SortKeyOf(ActionType record) => (int)record.ActionTypeEnum;
}
