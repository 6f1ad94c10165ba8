/*
 * Decides whether every second pass of a looping tween runs backwards.
 */
namespace Engine;

public enum LoopType { Restart, Yoyo }
