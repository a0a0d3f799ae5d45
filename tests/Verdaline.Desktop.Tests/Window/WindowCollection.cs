namespace Verdaline.Desktop.Tests.Window;

/// <summary>Tests that open windows share one X display and its mouse, so they run one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection
{
    public const string NAME = "Windows";
}
