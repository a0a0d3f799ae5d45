using System.Globalization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Player;

public static class ConversionExtensionMethods
{
    /// <summary>The value as a 32-bit integer; 0, with the reason logged, when it is not one.</summary>
    public static int SafeConvertToInt(this object? o)
    {
        try
        {
            return Convert.ToInt32(o, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            DebugHelper.LogError(e.Message);
            return 0;
        }
    }
}
