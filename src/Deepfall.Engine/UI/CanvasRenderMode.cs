/*
 * Lists the values Canvas.RenderMode can take; a new canvas starts as ScreenSpaceOverlay.
 */
namespace Deepfall.Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
