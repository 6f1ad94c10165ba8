/*
 * Names four frame phases, valued from Input, 0, up to BeforeRender, 3.
 */
namespace Engine;

public enum FramePhase { Input, Physics, Tweens, BeforeRender }
