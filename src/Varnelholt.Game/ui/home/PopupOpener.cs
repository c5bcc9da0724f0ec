/*
 * Spawns popupPrefab on the UI root's canvas and, when the opener sits inside another popup, links
 * the new popup to that one's back stack.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Opens a popup from its template; opened from inside another popup, it remembers the way back.</summary>
public class PopupOpener : Behaviour
{
    public GameObject? popupPrefab;
    [NonSerialized] public Canvas? m_canvas;

    protected override void Start() => m_canvas ??= UiRoot.Find();

    public virtual void OpenPopup()
    {
        if (!popupPrefab)
        {
            Debug.LogWarning($"Popup opener '{name}' has no popup template");
            return;
        }

        var popup = Popup.Spawn(popupPrefab, m_canvas ?? UiRoot.Find());
        if (!popup)
        {
            return;
        }

        popup.popupPrefab = popupPrefab;
        var parent = GetComponentInParent<Popup>();
        if (parent)
        {
            // Both popups now hold the same list object, so the template added through the parent
            // is also the new popup's last entry, the one OpenBackPopup spawns and removes.
            popup.backPopupPrefabs = parent.backPopupPrefabs;
            if (parent.popupPrefab)
            {
                parent.backPopupPrefabs.Add(parent.popupPrefab);
            }
        }
    }
}
