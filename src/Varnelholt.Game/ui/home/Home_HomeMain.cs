/*
 * Both public methods go through Play, which starts a named state on the Animator of the same
 * object, or logs a warning when there is none.
 */
using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>Switches the home screen between its main menu and the level choice.</summary>
public class Home_HomeMain : Behaviour
{
    public const string MenuToLevelState = "MenuToLevel";
    public const string LevelToMenuState = "LevelToMenu";

    [NonSerialized] public Animator? m_animator;

    protected override void Start() => m_animator = GetComponent<Animator>();

    public void ShowMenu() => Play(LevelToMenuState);

    public void ShowLevel() => Play(MenuToLevelState);

    void Play(string state)
    {
        // A call can come before Start has run, so the lookup is repeated here while the field is
        // null.
        m_animator ??= GetComponent<Animator>();
        if (m_animator)
        {
            m_animator.Play(state);
        }
        else
        {
            Debug.LogWarning($"Home screen '{name}' has no animator to play \"{state}\"");
        }
    }
}
