namespace Verdaline.Game.Core;

/// <summary>The process-wide registry of the tuning record and the catalogue databases, written at start-up.</summary>
public static class DBManager
{
    public static Settings Settings = new();
}
