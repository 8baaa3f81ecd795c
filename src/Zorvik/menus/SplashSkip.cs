using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A tap, a click or a key on the splash goes on to the game at once instead of waiting out the logo's time: the
/// splash's delayed load is called off and the load starts now, behind the same fade.
/// </summary>
public class SplashSkip : Component, IPointerDownHandler
{
    private bool _skipped;

    public void OnPointerDown(PointerEventData eventData) => Skip();

    protected override void Update()
    {
        if (Keyboard.AnyKeyPressed)
        {
            Skip();
        }
    }

    private void Skip()
    {
        var load = GetComponentInParent<LoadScene>();
        // Once the cover rises the game scene is on its way; loading it at once would show it through the half-risen cover.
        if (_skipped || !IsLive(load) || SceneSystem.IsCovering)
        {
            return;
        }

        _skipped = true;
        load.CancelInvoke(nameof(LoadScene.Load));
        load.Load();
    }
}
