namespace Verdaline.Server.Api;

/// <summary>Checks the keys every request of the game carries: t (seconds since start), p (platform), v (client version).</summary>
public sealed class CommonQueryFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var query = context.HttpContext.Request.Query;
        var input = new InputReader(query);
        if (input.Has("t"))
            input.Float("t", 0f, float.MaxValue);
        if (input.Has("v"))
            input.Int("v", 0, int.MaxValue);
        if (input.Has("p"))
        {
            var platform = input.Text("p", 16, required: true);
            if (input.IsValid && !PlatformNames.IsAccepted(platform))
                input.AddError($"p must be one of {PlatformNames.Expected}.");
        }
        return input.IsValid ? await next(context) : ProtocolResults.Invalid(input);
    }
}
