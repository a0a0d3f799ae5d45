namespace Verdaline.Game.Ui;

/// <summary>A panel with a close path of its own (its No or OK button), which the back key takes.</summary>
public interface ICloseablePanel
{
    void Close();
}
