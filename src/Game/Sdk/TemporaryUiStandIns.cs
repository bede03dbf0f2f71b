namespace Eightfold.Sdk;

// TEMPORARY: stand-ins for the interface controls until they land on main; deleted at that merge.
public sealed class Text : Behaviour { public string text = ""; }
public sealed class CanvasGroup : Behaviour { public float alpha = 1f; public bool interactable = true; public bool blocksRaycasts = true; }
