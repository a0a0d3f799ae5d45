using Verdaline.Shared.Documents;

namespace Verdaline.Shared.Logs;

/// <summary>The logs waiting to be sent, oldest first, bounded in size.</summary>
public class PlayerLogs
{
    public const string SERIALIZATION_NAME = "PlayerLogs";

    public List<PlayerLog> Logs = new();

    /// <summary>Appends a log, first dropping the oldest ones so that at most <paramref name="capacity"/> remain.</summary>
    public void Enqueue(PlayerLog log, int capacity)
    {
        var keep = Math.Max(1, capacity) - 1;
        if (Logs.Count > keep)
            Logs.RemoveRange(0, Logs.Count - keep);
        Logs.Add(log);
    }

    public PlayerLog? Peek() => Logs.Count > 0 ? Logs[0] : null;

    public PlayerLog? Dequeue()
    {
        var head = Peek();
        if (head != null)
            Logs.RemoveAt(0);
        return head;
    }

    public string ToDocument() => XmlDocuments.Write(this);

    public static PlayerLogs? FromDocument(string? document, out string? error) =>
        XmlDocuments.TryRead<PlayerLogs>(document, out error);
}
