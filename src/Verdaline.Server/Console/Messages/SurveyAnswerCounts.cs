namespace Verdaline.Server.Console.Messages;

/// <summary>How many players ticked each answer of a question, from the ticks each response keeps as bits.</summary>
public static class SurveyAnswerCounts
{
    public static int[] Count(IEnumerable<int> tickedSlots, int answers)
    {
        var counts = new int[answers];
        foreach (var ticks in tickedSlots)
            for (var slot = 0; slot < answers; slot++)
                if ((ticks & (1 << slot)) != 0)
                    counts[slot]++;
        return counts;
    }
}
