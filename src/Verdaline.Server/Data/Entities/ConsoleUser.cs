using Microsoft.AspNetCore.Identity;

namespace Verdaline.Server.Data.Entities;

/// <summary>An account of the console: an administrator, or a member of one authority's staff.</summary>
public class ConsoleUser : IdentityUser
{
    /// <summary>The authority whose rules, messages and figures this account works on; none for an administrator.</summary>
    public int? CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
}
