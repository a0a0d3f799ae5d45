using System.Xml.Serialization;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

public class DecorationInstance : Instance
{
    [XmlAttribute("Id")] public int DecorationId;

    private Decoration? _decoration;

    public DecorationInstance() { }

    public DecorationInstance(int id, TileCoordinates coordinates)
    {
        DecorationId = id;
        Coordinates = coordinates;
        _decoration = DBManager.DecorationsDB.Get(id);
    }

    /// <summary>The catalogue record, looked up once.</summary>
    public Decoration? GetDecoration() => _decoration ??= DBManager.DecorationsDB.Get(DecorationId);

    /// <summary>The footprint of the catalogue record; none without a record.</summary>
    public IsoSpriteSize GetIsoSpriteSize() => GetDecoration()?.IsoObject.IsoSpriteSize ?? default;
}
