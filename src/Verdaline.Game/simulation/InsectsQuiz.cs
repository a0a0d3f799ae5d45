using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Simulation;

/// <summary>
/// The insect quiz behind its panel: distinct insects in the slots, exactly one good one at a random slot;
/// the good answer lifts the composters' malus, a bad one keeps it.
/// </summary>
public sealed class InsectsQuiz
{
    private readonly Insect[] _slots;

    public InsectsQuiz(int nbSlots) => _slots = new Insect[nbSlots];

    public IReadOnlyList<Insect> Slots => _slots;

    public int GoodSlot { get; private set; }

    /// <summary>A new quiz; runs each time the panel is shown.</summary>
    public void InitMiniGame()
    {
        var db = DBManager.InsectDB;
        GoodSlot = db.Random.Next(_slots.Length);
        var shown = new List<int>(_slots.Length);
        for (var i = 0; i < _slots.Length; i++)
        {
            var insect = db.GetRandom(shown, mustBeBad: i != GoodSlot, mustBeGood: i == GoodSlot);
            _slots[i] = insect;
            shown.Add(insect.Id);
        }
    }

    /// <summary>The answer for a slot: the insect, whether it was the good one, and the result title to show.</summary>
    public InsectAnswer OnClickInsect(int id)
    {
        var insect = _slots[id];
        var db = DBManager.InsectDB;
        if (insect.IsGood)
        {
            SetMalus(0f);
            return new InsectAnswer(insect, true, db.resultPositive);
        }
        ApplyMalus();
        return new InsectAnswer(insect, false, db.resultNegative);
    }

    /// <summary>Insects in every composter: each gets the catalogue's malus.</summary>
    public static void ApplyMalus() => SetMalus(DBManager.InsectDB.insectsMalus);

    private static void SetMalus(float malus)
    {
        foreach (var composter in UserDataManager.UserData.TerrainData.ComposterInstances)
            composter.insectsMalus = malus;
    }
}
