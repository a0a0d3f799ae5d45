using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue;

/// <summary>The waste items of the belt, by id.</summary>
public class MatsDB : IdentifiedDB<Mat>
{
    public override int IdOf(Mat record) => record.Id;

    /// <summary>New list of the nitrogen-rich mats the belt offers up to that house level.</summary>
    public List<Mat> NMats(int maxLevel) =>
        Database.FindAll(m => m.MatTypeId == DBManager.Settings.NMatsTypeId && m.Level <= maxLevel);

    /// <summary>New list of every other mat the belt offers up to that house level.</summary>
    public List<Mat> OtherThanNMats(int maxLevel) =>
        Database.FindAll(m => m.MatTypeId != DBManager.Settings.NMatsTypeId && m.Level <= maxLevel);
}
