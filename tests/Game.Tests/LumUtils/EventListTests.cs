/*
 * Runs one table of list operations against a fresh EventList holding 1, 2, 3 and checks, for
 * each, the contents left behind and how often OnChangeEvent fired. Appending and removing raise
 * it once, bulk calls included, while inserting, clearing, assigning by index and sorting change
 * the list silently.
 */
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class EventListTests
{
    /// <summary>
    /// A row holds a label, the operation, the contents expected afterwards and the number of
    /// raises; removing the absent 7 still counts as one raise.
    /// </summary>
    public static TheoryData<string, Action<EventList<int>>, int[], int> Operations => new()
    {
        { "Add", l => l.Add(9), new[] { 1, 2, 3, 9 }, 1 },
        { "AddRange", l => l.AddRange(new[] { 8, 9 }), new[] { 1, 2, 3, 8, 9 }, 1 },
        { "Remove present", l => l.Remove(2), new[] { 1, 3 }, 1 },
        { "Remove absent", l => l.Remove(7), new[] { 1, 2, 3 }, 1 },
        { "RemoveAt", l => l.RemoveAt(0), new[] { 2, 3 }, 1 },
        { "RemoveRange", l => l.RemoveRange(1, 2), new[] { 1 }, 1 },
        { "Add through IList", l => ((IList<int>)l).Add(9), new[] { 1, 2, 3, 9 }, 1 },
        { "Remove through IList", l => ((ICollection<int>)l).Remove(1), new[] { 2, 3 }, 1 },
        { "Insert", l => l.Insert(0, 0), new[] { 0, 1, 2, 3 }, 0 },
        { "Clear", l => l.Clear(), Array.Empty<int>(), 0 },
        { "Assign", l => l[1] = 5, new[] { 1, 5, 3 }, 0 },
        { "Sort", l => l.Sort((a, b) => b.CompareTo(a)), new[] { 3, 2, 1 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_change_operation_raises_once_and_the_rest_raise_nothing(string what, Action<EventList<int>> operation, int[] after,
        int raises)
    {
        // The initializer calls Add three times before the listener is attached, so those raises
        // are not counted.
        var list = new EventList<int> { 1, 2, 3 };
        var raised = 0;
        list.OnChangeEvent.AddListener(() => raised++);

        operation(list);

        Assert.Equal(after, list);
        Assert.True(raises == raised, $"{what} raised {raised} times");
    }
}
