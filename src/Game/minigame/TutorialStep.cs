using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// One step of a game's spoken tutorial, taken in this order: say <see cref="Voice"/>, hide <see cref="Hide"/>,
/// show <see cref="Show"/>, then wait <see cref="Wait"/> seconds before the next step.
/// </summary>
public readonly record struct TutorialStep(float Wait, GameObject? Show = null, GameObject? Hide = null, AudioClip? Voice = null);
