using Engine.Audio;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>A pin's sounds, played on the board's shared effect pool. Bouncy and lightning pins sound like plain ones.</summary>
public sealed class PinAudioManager : Component
{
    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? PinHit { get; set; }

    public AudioClip? PinPoisonHit { get; set; }

    public AudioClip? PinPoisoned { get; set; }

    public AudioClip? PinStoneHit { get; set; }

    public AudioClip? PinStoned { get; set; }

    public void PlayPinHit() => BoardSound.Play(this, AudioSourceHolder, PinHit);

    public void PlayPinBouncyHit() => PlayPinHit();

    public void PlayPinLightningHit() => PlayPinHit();

    public void PlayPinPoisonHit() => BoardSound.Play(this, AudioSourceHolder, PinPoisonHit);

    public void PlayPinPoisoned() => BoardSound.Play(this, AudioSourceHolder, PinPoisoned);

    public void PlayPinStoneHit() => BoardSound.Play(this, AudioSourceHolder, PinStoneHit);

    public void PlayPinStoned() => BoardSound.Play(this, AudioSourceHolder, PinStoned);

    /// <summary>A vanishing pin makes no sound.</summary>
    public void PlayPinVanish() { }
}
