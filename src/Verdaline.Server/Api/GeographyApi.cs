/*
 * Serves the country list and the towns of one postal code, both as JSON item documents read from
 * the database without tracking. MapGeographyApi binds the two GET handlers. The town lookup first
 * checks the postal code with MatchesPattern, which is public because player registration applies
 * the same test.
 */
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class GeographyApi
{
    /// <summary>
    /// Bounds the time one match may take, since the patterns come from the database and a
    /// backtracking one could hold a request thread for long.
    /// </summary>
    private static readonly TimeSpan _patternTimeout = TimeSpan.FromMilliseconds(100);

    public static RouteGroupBuilder MapGeographyApi(this RouteGroupBuilder group)
    {
        group.MapGet(ProtocolPaths.GetCountries, GetCountriesAsync);
        group.MapGet(ProtocolPaths.GetCities, GetCitiesAsync);
        return group;
    }

    /// <summary>Whether a whole postal code matches a country's pattern; an empty pattern accepts anything.</summary>
    public static bool MatchesPattern(string postalCode, string pattern)
    {
        if (string.IsNullOrEmpty(pattern))
            return true;
        try
        {
            // The group keeps both anchors around the whole pattern. Without it, "\d{4}|\d{5}"
            // would become "^\d{4}|\d{5}$" and accept "1234x", because the first branch would be
            // anchored only at the start.
            return Regex.IsMatch(postalCode, $"^(?:{pattern})$", RegexOptions.CultureInvariant, _patternTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            // A match that runs out of time counts as a mismatch, so the caller answers with a
            // refusal instead of failing.
            return false;
        }
    }

    private static async Task<IResult> GetCountriesAsync(VerdalineDbContext db, CancellationToken cancellationToken)
    {
        var countries = await db.Countries.AsNoTracking().OrderBy(c => c.Position).ThenBy(c => c.Id)
            .Select(c => new Country { IdCountry = c.Id, Name = c.Name, PostalCodeRegEx = c.PostalCodeRegEx })
            .ToListAsync(cancellationToken);
        return ProtocolResults.Json(ItemsDocument.Write(countries));
    }

    private static async Task<IResult> GetCitiesAsync(HttpRequest request, VerdalineDbContext db, CancellationToken cancellationToken)
    {
        var input = new InputReader(request.Query);
        var countryId = input.Int("IdCountry", 1, int.MaxValue);
        var postalCode = input.Text("PostalCode", FieldLimits.PostalCode, required: true);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        var country = await db.Countries.AsNoTracking().FirstOrDefaultAsync(c => c.Id == countryId, cancellationToken);
        // An unknown country gets an error text meant for the player, whereas a postal code of the
        // wrong form below is malformed input and gets a 400.
        if (country == null)
            return ProtocolResults.Refused("Pays inconnu.");
        if (!MatchesPattern(postalCode, country.PostalCodeRegEx))
            return ProtocolResults.Invalid($"PostalCode does not follow the postal codes of {country.Name}.");
        // The postal code must be equal to the stored one, not just a prefix. When no town has it,
        // the answer is an empty list, not an error.
        var towns = await db.Towns.AsNoTracking()
            .Where(t => t.CountryId == countryId && t.PostalCode == postalCode)
            .OrderBy(t => t.Name)
            .Select(t => new City(t.Name, t.CollectivityId))
            .ToListAsync(cancellationToken);
        return ProtocolResults.Json(ItemsDocument.Write(towns));
    }
}
