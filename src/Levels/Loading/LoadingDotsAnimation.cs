using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

/// <summary>Lights the loading dots one after another, in real time, while the overlay shows.</summary>
public sealed class LoadingDotsAnimation : Component
{
    public Image[] Dots { get; set; } = [];
    public float StepSeconds { get; set; } = 0.25f;

    private int lit = -1;

    protected override void Update()
    {
        if (Dots.Length == 0) return;
        var step = (int)(SceneObject.Engine.Time.UnscaledTimeAsDouble / StepSeconds) % Dots.Length;
        if (step == lit) return;
        lit = step;
        for (var i = 0; i < Dots.Length; i++)
            Dots[i].Color = Dots[i].Color.WithAlpha(i == step ? 1f : 0.35f);
    }
}
