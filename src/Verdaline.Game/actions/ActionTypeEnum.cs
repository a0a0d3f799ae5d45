namespace Verdaline.Game.Actions;

/// <summary>The kinds of order the hero carries out; saved by member name.</summary>
public enum ActionTypeEnum
{
    Water = 0,
    AddCompost = 1,
    Collect = 2,
    Cut = 3,
    Pickup = 4,
    Mow = 5,
    EmptyWaste = 6,
    Brew = 7,
    Upturn = 8,
    Upturn2 = 9,
    Upturn3 = 10,
    OtherActionOnComposter = 11,
    CollectCompost = 12,
}
