using System.Numerics;

namespace Verdaline.Engine.Devices;

/// <summary>What the game may ask of the pictures without drawing them.</summary>
public interface IPictureLibrary
{
    /// <summary>The picture's size in pixels, or null when it does not exist.</summary>
    Vector2? GetSize(string picture);
    /// <summary>Adds a picture from encoded bytes (PNG, JPEG or SVG) under a name; false when unreadable.</summary>
    bool Register(string picture, byte[] encoded);
}
