/*
 * Selects which output a StateVariableFilter returns; None passes the input through untouched.
 */
namespace Verdaline.Engine.Audio;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
