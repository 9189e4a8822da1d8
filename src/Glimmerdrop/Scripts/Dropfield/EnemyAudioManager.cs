/*
 * Passes each enemy sound request to BoardSound, which logs an error and plays nothing when no
 * audio source holder is set, so a missing holder does not break the turn that asked.
 */
using Engine.Audio;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>An enemy's sounds, played on the board's shared effect pool.</summary>
public sealed class EnemyAudioManager : Component
{
    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? EnemyDamageDeal { get; set; }

    public AudioClip? EnemyDie { get; set; }

    public AudioClip? EnemySpecialSkill { get; set; }

    public AudioClip? EnemySummon { get; set; }

    public AudioClip? Heal { get; set; }

    public List<AudioClip> EnemyDamageTake { get; set; } = new();

    public void PlayEnemyDamageDeal() => BoardSound.Play(this, AudioSourceHolder, EnemyDamageDeal);

    public void PlayEnemyHeal() => BoardSound.Play(this, AudioSourceHolder, Heal);

    public void PlayEnemyDie() => BoardSound.Play(this, AudioSourceHolder, EnemyDie);

    public void PlayEnemySpecialSkill() => BoardSound.Play(this, AudioSourceHolder, EnemySpecialSkill);

    public void PlayEnemySummon(float delay) => BoardSound.Play(this, AudioSourceHolder, EnemySummon, delay);

    /// <summary>
    /// The index is checked before the list is read: with 3 clips, 3 or -1 is logged and plays
    /// nothing.
    /// </summary>
    public void PlayEnemyDamageTake(int index) => BoardSound.PlayAt(this, AudioSourceHolder, EnemyDamageTake, index);

    public void PlayEnemyDamageTakeRandom()
    {
        int index = BoardSound.RandomIndex(EnemyDamageTake);
        // An empty list gives -1, and stopping here keeps the hit silent instead of logging an
        // index error.
        if (index >= 0) PlayEnemyDamageTake(index);
    }
}
