/*
 * Checks what EngineObject.Instantiate does with each kind of field on a component. Fixture fills
 * one Kinds component on a template tree and also makes an object outside that tree; the theory
 * copies the component and hands original, copy and outside object to the check of one row. Each
 * row gets a fresh host and fixture, so a check may change what it is given, as the callback row
 * does. A new kind of field needs a member in Kinds, a value in Fixture and a row in Rows.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

/// <summary>The copy rule of Instantiate, one row per kind of field.</summary>
public class InstantiateCopyRuleTests
{
    /// <summary>
    /// The attribute is what sets this class apart from Opaque: a Bag is copied deeply, an Opaque
    /// is shared. Its inner reference lets the row prove that the copy rule also reaches into
    /// nested classes.
    /// </summary>
    [Serializable]
    public sealed class Bag
    {
        public GameObject? inner;
        public int count;
    }

    public sealed class Opaque
    {
        public int count;
    }

    public sealed class Kinds : GameBehaviour
    {
        public int number;
        public string text = "";
        public Vector3 point;
        public GameObject? innerObject;
        public Transform? innerPart;
        public Kinds? self;
        public GameObject? outerObject;
        public Texture2D? picture;
        public List<GameObject?> objects = new();
        public Transform?[] parts = [];
        public Bag bag = new();
        public Opaque opaque = new();
        public Action? call;
        public Dictionary<string, int> table = new();
        public GameEvent onPing = new();
        public int pings;
        /// <summary>
        /// The default 5 differs from both the 9 that Fixture writes and from zero, so reading 5 on
        /// the copy can only mean the initial value was kept.
        /// </summary>
        [NonSerialized] public int scratch = 5;
        /// <summary>
        /// These two readonly fields fare differently: the copy's list receives the 11, while its
        /// dictionary stays empty, although the writable table above is copied.
        /// </summary>
        public readonly List<int> ownList = new();
        public readonly Dictionary<string, int> ownTable = new();
        public void Ping() => pings++;
    }

    /// <summary>A template with a child, whose component has every kind of field filled; and an object outside it.</summary>
    private static (Kinds original, GameObject outside) Fixture()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("T");
        template.tag = "Player"; template.layer = 5;
        // This is the template's only child, so GetChild(0) on the copy finds its counterpart in
        // the rows.
        var child = GameObject.CreateChild("Child", template.transform);
        var k = template.AddComponent<Kinds>();
        k.number = 7; k.text = "seven"; k.point = new Vector3(1, 2, 3);
        k.innerObject = child; k.innerPart = child.transform; k.self = k;
        k.outerObject = outside; k.picture = new Texture2D(2, 2);
        // One element lies inside the tree and one outside, so the list row checks redirecting and
        // sharing at once; the array below does the same.
        k.objects.AddRange([child, outside]);
        k.parts = [child.transform, outside.transform];
        k.bag.inner = child; k.bag.count = 3;
        k.opaque.count = 4;
        k.call = () => { };
        k.table["a"] = 1;
        // The target is passed apart from the call and comes back as x, so a copy can put its own
        // component in its place. The listener below captures k itself in its closure and cannot
        // be redirected.
        k.onPing.AddPersistent(k, x => x.Ping());
        k.onPing.AddListener(() => k.pings += 100);
        k.scratch = 9;
        k.ownList.Add(11);
        k.ownTable["b"] = 2;
        return (k, outside);
    }

    /// <summary>
    /// The string only labels the row; the test itself ignores it.
    /// </summary>
    public static TheoryData<string, Action<Kinds, Kinds, GameObject>> Rows => new()
    {
        { "the root's name gains (Clone), its children keep theirs; tag and layer are copied", (o, c, _) =>
            {
                Assert.Equal(("T(Clone)", "Child"), (c.name, c.transform.GetChild(0).name));
                Assert.Equal(("Player", 5), (c.gameObject.tag, c.gameObject.layer));
            } },
        { "a number is copied", (o, c, _) => Assert.Equal(7, c.number) },
        { "a text is the same text", (o, c, _) => Assert.Same(o.text, c.text) },
        { "a struct is copied", (o, c, _) => Assert.True(c.point == new Vector3(1, 2, 3)) },
        { "an object inside the tree points at its copy", (o, c, _) => Assert.Same(c.transform.GetChild(0).gameObject, c.innerObject) },
        { "a component inside the tree points at its copy", (o, c, _) => Assert.Same(c.transform.GetChild(0), c.innerPart) },
        { "a reference to the component itself points at the copy", (o, c, _) => Assert.Same(c, c.self) },
        { "an object outside the tree is shared", (o, c, outside) => Assert.Same(outside, c.outerObject) },
        { "an asset is shared", (o, c, _) => Assert.Same(o.picture, c.picture) },
        { "a list is new, its elements copied by the same rule", (o, c, outside) =>
            {
                Assert.NotSame(o.objects, c.objects);
                Assert.Equal([c.transform.GetChild(0).gameObject, outside], c.objects);
            } },
        { "an array is new, its elements copied by the same rule", (o, c, outside) =>
            {
                Assert.NotSame(o.parts, c.parts);
                Assert.Equal([c.transform.GetChild(0), outside.transform], c.parts);
            } },
        { "a [Serializable] class is copied deeply, by the same rule", (o, c, _) =>
            {
                Assert.NotSame(o.bag, c.bag);
                Assert.Same(c.transform.GetChild(0).gameObject, c.bag.inner);
                Assert.Equal(3, c.bag.count);
            } },
        { "any other class is shared", (o, c, _) => Assert.Same(o.opaque, c.opaque) },
        { "a delegate is shared", (o, c, _) => Assert.Same(o.call, c.call) },
        { "a dictionary is new, with the same keys and values", (o, c, _) =>
            {
                Assert.NotSame(o.table, c.table);
                Assert.Equal(o.table, c.table);
            } },
        { "a callback list is new: calls set on the tree go to the copies, run-time listeners stay behind", (o, c, _) =>
            {
                Assert.NotSame(o.onPing, c.onPing);
                c.onPing.Invoke();
                // Only the copy's Ping may run. A call still aimed at the original would give (1,
                // 0), and a run-time listener carried over would add 100 to the original's pings.
                Assert.Equal((0, 1), (o.pings, c.pings));
            } },
        { "a [NonSerialized] field is reset to the new component's default", (o, c, _) => Assert.Equal(5, c.scratch) },
        { "a readonly list is the copy's own, refilled", (o, c, _) =>
            {
                Assert.NotSame(o.ownList, c.ownList);
                Assert.Equal([11], c.ownList);
            } },
        { "any other readonly field keeps what the new component's constructor made", (o, c, _) =>
            {
                Assert.NotSame(o.ownTable, c.ownTable);
                Assert.Empty(c.ownTable);
            } },
    };

    [Theory, MemberData(nameof(Rows))]
    public void Instantiate_copies_each_kind_of_field_by_its_rule(string _, Action<Kinds, Kinds, GameObject> check)
    {
        using var host = TestScenes.Host(_ => { });
        var (original, outside) = Fixture();
        // Given a component, Instantiate copies its whole tree and returns the matching component
        // on the copy, so the checks can compare the two field by field.
        var copy = EngineObject.Instantiate(original);
        Assert.NotSame(original, copy);
        check(original, copy, outside);
    }
}
