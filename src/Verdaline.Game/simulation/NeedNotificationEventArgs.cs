/*
 * Carries the catalogue need whose notification a VegetableInstance raises or withdraws.
 */
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Simulation;

public class NeedNotificationEventArgs : EventArgs
{
    public Need Need;

    public NeedNotificationEventArgs(Need need) => Need = need;
}
