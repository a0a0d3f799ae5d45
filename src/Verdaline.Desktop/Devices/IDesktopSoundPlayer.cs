using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>The sound player as the window drives it: advanced once per frame in real time, released at exit.</summary>
public interface IDesktopSoundPlayer : ISoundPlayer, IDisposable
{
    /// <summary>Advances music fades by real (unscaled) seconds.</summary>
    void Update(float realDelta);
}
