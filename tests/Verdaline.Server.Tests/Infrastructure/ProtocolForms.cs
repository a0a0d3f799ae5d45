/*
 * Sends form posts to a running server as the game's protocol does, and returns status and body
 * together so that callers can assert on both. Registration builds on the same helper.
 */
namespace Verdaline.Server.Tests.Infrastructure;

public static class ProtocolForms
{
    public static async Task<(System.Net.HttpStatusCode Status, string Body)> PostAsync(
        this RunningServer server, string path, params (string Key, string Value)[] fields)
    {
        using var response = await server.Http.PostAsync(path,
            new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Registers a new device and gives its player id.</summary>
    public static async Task<int> RegisterAsync(this RunningServer server, int idCollectivity, string postalCode = "", string city = "", string country = "")
    {
        // A fresh GUID makes each call a new device. The status is ignored, but a body that is not
        // a number makes the parse throw.
        var (_, body) = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", Guid.NewGuid().ToString()), ("Platform", "Desktop"), ("IdCollectivity", idCollectivity.ToString()),
            ("PostalCode", postalCode), ("City", city), ("Country", country));
        return int.Parse(body);
    }
}
