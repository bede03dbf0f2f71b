using System.Collections;

namespace Eightfold.UI;

/// <summary>Tells the player every level is done; it only closes.</summary>
public sealed class NoMoreLevelsScreen : ScriptBehaviour
{
    public const float CloseDelay = 0.5f;


    public void OnClickCloseButton() => StartCoroutine(CloseScreen());

    public IEnumerator CloseScreen()
    {
        this.SetScreenTrigger("hide");
        yield return new WaitForSecondsRealtime(CloseDelay);
        Object.Destroy(gameObject);
    }
}
