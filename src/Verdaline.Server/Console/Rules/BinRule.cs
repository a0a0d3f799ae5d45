namespace Verdaline.Server.Console.Rules;

/// <summary>What a bin says of a mat or of a family of mats.</summary>
public enum BinRule
{
    None = 0,
    /// <summary>The right bin for it: a good sort.</summary>
    Right = 1,
    /// <summary>Accepted: a neutral sort.</summary>
    Acceptable = 2,
}
