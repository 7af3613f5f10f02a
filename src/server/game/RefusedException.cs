using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>Ends a request: its transaction is undone and the client is answered with <see cref="Error"/>.</summary>
public sealed class RefusedException(ServerError error) : Exception(error.ToString())
{
    public ServerError Error { get; } = error;
}

internal static class Refuse
{
    public static void If(bool condition, ServerError error)
    {
        if (condition)
        {
            throw new RefusedException(error);
        }
    }

    public static void Unless(bool condition, ServerError error) => If(!condition, error);

    public static T OrRefuse<T>(this T? value, ServerError error)
        where T : class => value ?? throw new RefusedException(error);
}
