using System.Collections.Concurrent;
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// The animals' coats: the material every part of an animal is drawn with (its own colours), and a second coat
/// that tints the whole animal, for a figure that should look different from the others made from the same
/// skeleton. Like the skeletons they are made once and shared by every engine in the process.
/// </summary>
public static class AnimalCoats
{
    /// <summary>The tint of the second coat: a soft lilac, friendly on every animal.</summary>
    public static readonly Color SecondCoatTint = new(0.92f, 0.76f, 1f, 1f);

    private static readonly ConcurrentDictionary<Animal, Material> s_coats = new(), s_second = new();

    /// <summary>The material an animal's parts are drawn with.</summary>
    public static Material Coat(Animal animal) => s_coats.GetOrAdd(animal, a => new Material(a + "Coat"));

    /// <summary>The animal's second coat, to be put in place of <see cref="Coat"/>.</summary>
    public static Material SecondCoat(Animal animal)
        => s_second.GetOrAdd(animal, a => new Material(a + "SecondCoat") { color = SecondCoatTint });
}
