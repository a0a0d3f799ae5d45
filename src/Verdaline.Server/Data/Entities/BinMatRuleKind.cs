namespace Verdaline.Server.Data.Entities;

/// <summary>What a bin rule names: a kind of mat or a single mat, welcomed (bonus) or tolerated (neutral).</summary>
public enum BinMatRuleKind
{
    BonusMatType = 0,
    NeutralMatType = 1,
    BonusMat = 2,
    NeutralMat = 3,
}
