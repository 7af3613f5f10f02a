namespace Duskvale.Engine;

/// <summary>A button that is on or off.</summary>
public sealed class Toggle : Button
{
    /// <summary>Raised whenever <see cref="IsOn"/> changes, by a click or by code.</summary>
    public event Action<bool>? Changed;

    /// <summary>Of the exclusive toggles under one parent only one is on, and a click never switches it off.</summary>
    public bool Exclusive { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            if (value && Exclusive)
            {
                foreach (var other in Parent?.Children.OfType<Toggle>().Where(other => other != this && other.Exclusive) ?? [])
                {
                    other.IsOn = false;
                }
            }

            Changed?.Invoke(value);
        }
    }

    private protected override void OnClicked() => IsOn = Exclusive || !IsOn;
}
