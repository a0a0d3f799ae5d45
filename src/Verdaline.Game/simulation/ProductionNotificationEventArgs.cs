/*
 * Carries the catalogue production whose notification a VegetableInstance raises or withdraws;
 * UpdateState skips the branch type.
 */
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Simulation;

public class ProductionNotificationEventArgs : EventArgs
{
    public Production Production;

    public ProductionNotificationEventArgs(Production production) => Production = production;
}
