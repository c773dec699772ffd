using Fairground.Engine;

namespace Fairground.Game;

/// <summary>A game's tutorial panel (built hidden) and its lines, one shown at a time, each built hidden.</summary>
public sealed record TutorialPanel(GameObject Panel, IReadOnlyList<GameObject> Lines);
