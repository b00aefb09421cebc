/*
 * Stages of a touch; GestureRecognizer follows from Began until Ended.
 */
namespace Talvorn.Engine.UI.Events;

public enum TouchPhase { Began, Moved, Stationary, Ended }
