using System.Xml.Serialization;

namespace Verdaline.Game.Player;

/// <summary>A mat the player sorted wrongly: how often, and how many right sorts of it have followed the last miss.</summary>
public class MissedMat
{
    [XmlAttribute] public int MatId;
    [XmlAttribute] public int Misses;
    [XmlAttribute] public int RightSortsSince;

    public MissedMat() { }

    public MissedMat(int matId, int misses, int rightSortsSince)
    {
        MatId = matId;
        Misses = misses;
        RightSortsSince = rightSortsSince;
    }
}
