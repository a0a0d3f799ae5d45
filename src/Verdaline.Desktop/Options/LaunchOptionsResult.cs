using Verdaline.Engine.Hosting;

namespace Verdaline.Desktop.Options;

/// <summary>Either the options read, or why they could not be.</summary>
public sealed record LaunchOptionsResult(LaunchOptions? Options, string? Error)
{
    public static LaunchOptionsResult Ok(LaunchOptions options) => new(options, null);
    public static LaunchOptionsResult Fail(string error) => new(null, error);
}
