using System.Collections;
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>Ground that breaks a while after it is told to, and is back in place when the hero respawns at its checkpoint.</summary>
public class Platform : Behaviour, IPlayerRespawnListener
{
    public GameObject? DestroyEffect;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;
    [NonSerialized] public Vector2 oldPosition;
    [NonSerialized] public Coroutine? DestroyPlatformCo;

    protected override void Start()
    {
        var p = transform.position;
        oldPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>Breaks the platform after <paramref name="delay"/> seconds; a later call replaces the delay of an earlier one.</summary>
    public void DestroyPlatform(float delay)
    {
        if (DestroyPlatformCo is not null)
        {
            StopCoroutine(DestroyPlatformCo);
        }

        DestroyPlatformCo = StartCoroutine(BreakCo(delay));
    }

    IEnumerator BreakCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (DestroyEffect)
        {
            Instantiate(DestroyEffect, transform.position, Quaternion.Identity);
        }

        gameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (DestroyPlatformCo is not null)
        {
            StopCoroutine(DestroyPlatformCo);
            DestroyPlatformCo = null;
        }

        transform.position = new Vector3(oldPosition.X, oldPosition.Y, 0);
        gameObject.SetActive(true);
    }
}
