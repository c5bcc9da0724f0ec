using System.Collections;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;

namespace Varnelholt.Game;

/// <summary>Drops a copy of one of its templates after each random wait, until it has made <see cref="maxItemsSpawned"/> or the run stops.</summary>
public class AutoSpawn : Behaviour
{
    public GameObject?[] SpawnObjects = Array.Empty<GameObject?>();
    public int maxItemsSpawned = 7;
    [NonSerialized] public int counter;
    public bool autoSpawn;
    public float TimeMin;
    public float TimeMax;
    public AudioClip? spawnSound;
    public float spawnSoundVolume = 0.5f;

    protected override void Awake()
    {
        if (SpawnObjects is null || SpawnObjects.Length == 0)
        {
            throw new ContentException($"spawner '{name}' has no SpawnObjects to copy: list at least one template");
        }
    }

    protected override void Start()
    {
        if (autoSpawn)
        {
            Play();
        }

        counter = 0;
    }

    public void Play() => StartCoroutine(SpawnCo(GameRandom.Range(TimeMin, TimeMax)));

    /// <summary>No more copies than the limit, however many chains were started (at least one when the limit is 0 or less).</summary>
    bool LimitReached => counter >= Math.Max(maxItemsSpawned, 1);

    IEnumerator SpawnCo(float wait)
    {
        while (true)
        {
            yield return new WaitForSeconds(wait);
            if (LimitReached)
            {
                yield break;
            }

            SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
            var template = SpawnObjects[GameRandom.Range(0, SpawnObjects.Length)];
            if (template)
            {
                Instantiate(template, transform.position, Quaternion.Identity);
            }

            counter++;
            var playing = GameManager.Instance is { } game && game.State == GameManager.GameState.Playing;
            if (maxItemsSpawned <= 0 || LimitReached || !playing)
            {
                yield break;
            }

            wait = GameRandom.Range(TimeMin, TimeMax);
        }
    }
}
