using Verdaline.Game.Belt;

namespace Verdaline.Game.Player;

/// <summary>A mat was judged on the belt.</summary>
public sealed class MatSortedEventArgs(int matId, MatSortingResultEnum result) : EventArgs
{
    public int MatId { get; } = matId;
    public MatSortingResultEnum Result { get; } = result;
}
