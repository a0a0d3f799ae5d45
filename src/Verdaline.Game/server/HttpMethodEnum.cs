/*
 * Selects how NetworkController sends a request; an unset value means GET.
 */
namespace Verdaline.Game.Server;

public enum HttpMethodEnum
{
    GET = 0,
    POST = 1,
}
