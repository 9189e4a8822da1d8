using Engine.Graphics;
using Engine.Objects;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// A flash that plays once each time its object is switched on: its particles burst, its sprites fade
/// out over <see cref="Lifetime"/>, and then it switches itself off, so switching it on again (the next
/// hit, the next pop) plays it anew.
/// </summary>
public sealed class OneShotEffect : Component
{
    private readonly List<SpriteRenderer> sprites = new(2);
    private readonly List<float> alphas = new(2);
    private float age;

    /// <summary>Seconds of game time the flash lasts.</summary>
    public float Lifetime { get; set; } = 0.4f;

    protected override void OnEnabled()
    {
        age = 0f;
        if (sprites.Count == 0)
        {
            Node.GetComponentsInChildren(sprites, includeInactive: true);
            for (int i = 0; i < sprites.Count; i++) alphas.Add(sprites[i].Color.A);
        }
        Fade(1f);
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            Node.SetActive(false);
            return;
        }
        Fade(1f - age / Lifetime);
    }

    private void Fade(float share)
    {
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = sprites[i].Color.WithAlpha(alphas[i] * share);
    }
}
