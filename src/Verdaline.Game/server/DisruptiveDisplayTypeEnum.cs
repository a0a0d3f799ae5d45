/*
 * Tells two displays from None, which is 2, so an unset value reads as CollectivityNotification.
 */
namespace Verdaline.Game.Server;

public enum DisruptiveDisplayTypeEnum
{
    CollectivityNotification = 0,
    SurveyQuestion = 1,
    None = 2,
}
