using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>An achievement; two records with the same id are the same achievement.</summary>
public class AchievementModel
{
    public int Id;
    public string? Name;
    public string? Icon;
    public string? Description;

    public override bool Equals(object? obj) => obj is AchievementModel other && (ReferenceEquals(this, other) || other.Id == Id);

    public override int GetHashCode() => Id;

    public override string ToString() => Name ?? "";
}
