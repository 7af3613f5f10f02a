/*
 * Starts its web request on construction and builds the sprite inside IsDone, so a caller has to
 * keep polling IsDone: Sprite and Error both stay null until a poll finds the request finished.
 */
namespace Duskvale.Engine;

/// <summary>Downloads a picture. Once done, it has either a <see cref="Sprite"/> or an <see cref="Error"/>.</summary>
public sealed class PictureRequest(string url) : IOperation, IDisposable
{
    private readonly WebRequest request = WebRequest.Get(url);

    public Sprite? Sprite { get; private set; }

    public string? Error { get; private set; }

    public bool IsDone()
    {
        if (Sprite is null && Error is null && request.IsDone())
        {
            try
            {
                Error = request.Error;
                Sprite = Error is null ? new(url, request.Data) : null;
            }
            catch (InvalidDataException exception)
            {
                // Picture data that cannot be read ends the operation with an error instead of
                // throwing at whoever polls.
                Error = exception.Message;
            }
        }

        return Sprite is not null || Error is not null;
    }

    public void Dispose() => request.Dispose();
}
