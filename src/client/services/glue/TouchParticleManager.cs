namespace Duskvale.Client;

/// <summary>Shows a short burst where the player touches the scene. Its object's children are the pool of bursts.</summary>
public sealed class TouchParticleManager(Camera MainCamera, Template Fx_Click) : Component
{
    /// <summary>How far from the camera the burst goes when the touch meets nothing.</summary>
    private const float OpenAirDistance = 8;

    private int touchEffect_intNumber;

    protected override void OnUpdate()
    {
        if (!Input.PointerPressed)
        {
            return;
        }

        var ray = MainCamera.ScreenToRay(Input.PointerPosition);
        var burst = Owner.Children.ElementAtOrDefault(touchEffect_intNumber);
        if (burst is { ActiveSelf: false })
        {
            touchEffect_intNumber = (touchEffect_intNumber + 1) % Owner.Children.Count;
        }
        else
        {
            burst = Owner.Add(Fx_Click.Build().With(new FxClickPrefab()).Hidden());
        }

        burst.Position = Physics.Raycast(ray)?.Point ?? ray.At(OpenAirDistance);
        burst.SetActive(true);
    }
}

/// <summary>Plays its burst each time it is shown, and frees its place in the pool a second later.</summary>
public sealed class FxClickPrefab : Component
{
    protected override void OnEnable()
    {
        Owner.Get<ParticleEffect>()?.Play();
        Owner.After(1, () => SetActive(false));
    }
}
