namespace Verdaline.Game.Server;

/// <summary>A request failed in transport or HTTP; <see cref="ErrorMessage"/> is the text shown to the player.</summary>
public class ServerReturnedErrorEventArgs(string methodName, string errorMessage) : EventArgs
{
    public string MethodName { get; } = methodName;
    public string ErrorMessage { get; } = errorMessage;
}
