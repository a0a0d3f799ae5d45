/*
 * The season of a month, as derived by TimeManager.CurrentSeason.
 */
namespace Verdaline.Game.Core;

public enum SeasonEnum
{
    Unknown = -1,
    Summer = 0,
    Winter = 1,
}
