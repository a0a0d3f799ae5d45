using System.Xml.Serialization;
using Verdaline.Game.Core;

namespace Verdaline.Game.Simulation;

public class HouseInstance : Instance
{
    [XmlAttribute] public int HouseLevelId;

    /// <summary>The level record's <c>Level</c>; 0 when no record has that id.</summary>
    public int Level => DBManager.HouseLevelsDB.Get(HouseLevelId)?.Level ?? 0;

    public float NMatsRate => DBManager.HouseLevelsDB.Get(HouseLevelId)?.NMatsRate ?? 0f;

    /// <summary>Length of a game month at this level; 0 when no record has that id.</summary>
    public int MonthDurationInSeconds => DBManager.HouseLevelsDB.Get(HouseLevelId)?.MonthDurationInSeconds ?? 0;
}
