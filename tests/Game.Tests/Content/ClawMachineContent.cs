/*
 * Checks a claw machine scene against what its code relies on and yields one line of text per
 * problem, so an empty result means the scene fits. The checks are lazy and run while the caller
 * enumerates, so the host's scene must still be loaded then. A scene without a
 * ClawMachineGameManager yields nothing.
 */
using Fairground.Engine;
using Fairground.Game.Games.ClawMachine;

namespace Fairground.Game.Tests.Content;

/// <summary>What the claw machine's code looks up in its scene, for the content test of every scene.</summary>
internal static class ClawMachineContent
{
    /// <summary>The claw machine's missing names, tags, states and lists in the scene of <paramref name="host"/> (none outside
    /// it).</summary>
    public static IEnumerable<string> Missing(HeadlessHost host)
    {
        var objects = host.Engine.AllObjects().ToList();
        foreach (var game in objects.Select(g => g.GetComponent<ClawMachineGameManager>()).OfType<ClawMachineGameManager>())
        {
            if (game.toys.Count < ClawMachineGameManager.WantedToysMarked) yield return $"toys holds {game.toys.Count}";
            if (game.allTutToys.Count < ClawMachineGameManager.TutorialWantedToys) yield return $"allTutToys holds {game.allTutToys.Count}";
            foreach (var toy in game.allToys.Concat(game.allTutToys))
                if (!toy.CompareTag(ClawMachine_Toy.PickupTag) || toy.GetComponent<Rigidbody2D>() is null
                    || toy.GetComponent<Collider2D>() is null)
                    yield return $"{toy.name} is no tagged physics toy";
            if (game.allToys.Concat(game.allTutToys).Any(t => !ReferenceEquals(t.GetComponent<ClawMachine_Toy>()!.ToysToCollect,
                game.ToysToCollect)))
                yield return "the toys' looks are not the panel's, shared";
            var claw = game.Claw?.GetComponent<ClawMachine_Claw>();
            // The checks below need the claw, so a game without one reports just that and the loop
            // moves on.
            if (claw is null) { yield return "the claw"; continue; }
            // The claw must hang directly under a manager standing at the world origin, so that no
            // offset separates its local position from its world position.
            if (claw.transform.parent != game.transform || game.transform.position != Vector3.zero)
                yield return "the claw's frame is not the world's";
            // Inactive children count too, since a collider here could stop the downward ray
            // before a toy does.
            if (claw.GetComponentInChildren<Collider2D>(true) is not null) yield return "the claw has a collider";
            var animator = claw.GetComponentInChildren<Animator>(true);
            foreach (var state in new[] { ClawMachine_Claw.CloseState, ClawMachine_Claw.OpenState })
                if (animator is null || !animator.HasState(state)) yield return $"claw state {state}";
            if (!objects.Any(g => g.name == ClawMachine_Claw.WorldCanvasName)) yield return ClawMachine_Claw.WorldCanvasName;
            // under every x the claw reaches, its ray meets a toy or the bottom
            for (var x = ClawMachineGameManager.SteerLeftLimit; x <= ClawMachineGameManager.SteerRightLimit + 1e-3f; x += 0.1f)
            {
                // The slack of 1e-3 in the loop's bound keeps the right limit in the sweep when
                // repeated adding of 0.1 has rounded slightly above it.
                var hit = Physics2D.Raycast(new Vector2(x, ClawMachine_Claw.TopY - ClawMachine_Claw.RayDrop), Vector2.down, 20f);
                var what = hit.collider?.gameObject;
                if (what is null || !(what.CompareTag(ClawMachine_Toy.PickupTag) || what.name == ClawMachine_Claw.BottomName))
                    yield return $"the claw's ray at x {x:0.0} meets {what?.name ?? "nothing"}";
            }
        }
    }
}
