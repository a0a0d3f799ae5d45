namespace Verdaline.Game.Server;

/// <summary>A request completed; <see cref="ReturnedValue"/> is its body (possibly an "[ERROR]" or "[NOT_FOUND]" answer).</summary>
public class ServerReturnedValueEventArgs(ServerMethodEnum serverMethod, string returnedValue) : EventArgs
{
    public ServerMethodEnum ServerMethod { get; } = serverMethod;
    public string ReturnedValue { get; } = returnedValue;
}
