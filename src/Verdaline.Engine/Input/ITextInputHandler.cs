namespace Verdaline.Engine.Input;

/// <summary>Receives typed characters and keys while it has the keyboard focus.</summary>
public interface ITextInputHandler
{
    void OnTextInput(char character);
    /// <summary>True when the key was used; unused keys go on to <see cref="InputRouter.KeyPressed"/>.</summary>
    bool OnKey(Key key);
    void OnFocusChanged(bool focused);
}
