using System.Xml.Serialization;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>A composter of the garden and the saved state of its simulation.</summary>
public class ComposterInstance : Instance
{
    [XmlAttribute("Id")] public int ComposterId;
    [XmlAttribute] public float UnBrewedNMatsVolume;
    [XmlAttribute] public float UnBrewedCMatsVolume;
    [XmlAttribute] public float CNRatio = DBManager.Settings.ComposterIdealCNRatio;
    [XmlAttribute] public float WaterRate = DBManager.Settings.ComposterWaterIdealRate;
    [XmlAttribute] public float OxygenRate = 1f;
    [XmlAttribute] public float FreshNMatsVolume;
    [XmlAttribute] public float FreshCMatsVolume;
    [XmlAttribute] public float FreshCompostVolume;
    [XmlAttribute] public float MatureCompostVolume;
    [XmlAttribute] public float Efficiency;
    [XmlAttribute] public float ScoreToWinAfterCollecting;
    [XmlAttribute] public float MoneyToWinAfterCollecting;
    [XmlAttribute] public float UpturnRemainingDuration;
    [XmlAttribute] public long LastCheckedTimestamp;
    [XmlAttribute] public float insectsMalus;

    public ComposterInstance() { }

    /// <summary>A composter just bought: its clock starts now.</summary>
    public ComposterInstance(int id, TileCoordinates coordinates)
    {
        ComposterId = id;
        Coordinates = coordinates;
        LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
    }
}
