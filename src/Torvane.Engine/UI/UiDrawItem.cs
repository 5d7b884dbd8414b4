namespace Torvane.Engine;

/// <summary>One graphic as this frame draws it: where, how opaque after its control groups, clipped by what.</summary>
public readonly record struct UiDrawItem(Graphic graphic, UiRect rect, float alpha, bool blocksRaycasts, UiRect? clip, Canvas canvas);
