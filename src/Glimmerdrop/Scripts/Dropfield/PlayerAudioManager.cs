/*
 * Hands each sound request to BoardSound with this component, the source holder and the clip or
 * clip list. Damage sounds are picked from lists, by the caller's index or a drawn one, and both
 * ways end in the same indexed method.
 */
using Engine.Audio;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>The hero's sounds, played on the board's shared effect pool.</summary>
public sealed class PlayerAudioManager : Component
{
    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? PlayerHeal { get; set; }

    public AudioClip? PlayerDie { get; set; }

    public List<AudioClip> PlayerDamageDeal { get; set; } = new();

    public List<AudioClip> PlayerDamageTake { get; set; } = new();

    public void PlayPlayerDie() => BoardSound.Play(this, AudioSourceHolder, PlayerDie);

    public void PlayPlayerHeal() => BoardSound.Play(this, AudioSourceHolder, PlayerHeal);

    public void PlayPlayerDamageDeal(int index) => BoardSound.PlayAt(this, AudioSourceHolder, PlayerDamageDeal, index);

    public void PlayPlayerDamageDealRandom()
    {
        int index = BoardSound.RandomIndex(PlayerDamageDeal);
        // A negative index plays nothing, while 0 is a valid draw.
        if (index >= 0) PlayPlayerDamageDeal(index);
    }

    public void PlayPlayerDamageTake(int index) => BoardSound.PlayAt(this, AudioSourceHolder, PlayerDamageTake, index);

    public void PlayPlayerDamageTakeRandom()
    {
        // Draw from the list that PlayPlayerDamageTake indexes, as the two lists may differ in
        // length.
        int index = BoardSound.RandomIndex(PlayerDamageTake);
        if (index >= 0) PlayPlayerDamageTake(index);
    }
}
