/*
 * Grades how a mat was sorted, from good to bad.
 */
namespace Verdaline.Game.Belt;

public enum MatSortingResultEnum
{
    Good = 0,
    Neutral = 1,
    Bad = 2,
}
