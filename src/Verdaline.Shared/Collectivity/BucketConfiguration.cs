namespace Verdaline.Shared.Collectivity;

/// <summary>One bin of a local authority: what it is called, its size, its tint and which waste belongs in it.</summary>
public class BucketConfiguration
{
    public string? Name;
    public int BucketId;
    public int Capacity;
    public RgbaColor Color;
    public List<int> BonusMatTypeIds = new();
    public List<int> NeutralMatTypeIds = new();
    public List<int> BonusMatIds = new();
    public List<int> NeutralMatIds = new();

    /// <summary>The mat (its catalogue id and its type id) belongs in this bin.</summary>
    public bool isBonusMat(int matId, int matTypeId) =>
        BonusMatTypeIds.Contains(matTypeId) || BonusMatIds.Contains(matId);

    /// <summary>The mat is acceptable in this bin.</summary>
    public bool isNeutralMat(int matId, int matTypeId) =>
        NeutralMatTypeIds.Contains(matTypeId) || NeutralMatIds.Contains(matId);

    public override string ToString() => $"{Name} ({BucketId}, capacity {Capacity})";
}
