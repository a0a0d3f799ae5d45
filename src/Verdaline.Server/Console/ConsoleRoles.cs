namespace Verdaline.Server.Console;

public static class ConsoleRoles
{
    /// <summary>Manages authorities and accounts.</summary>
    public const string ADMINISTRATOR = "Administrator";
    /// <summary>Works on one authority's rules, messages and figures.</summary>
    public const string AUTHORITY_STAFF = "AuthorityStaff";

    public static readonly IReadOnlyList<string> All = [ADMINISTRATOR, AUTHORITY_STAFF];

    public static string FrenchName(string role) => role == ADMINISTRATOR ? "Administrateur" : "Équipe de la collectivité";
}
