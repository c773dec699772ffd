/*
 * Checks how GamePool makes a fixed set of copies of a template and hands them out. Each test
 * starts a LumHost, builds a pool through the two helpers and compares what GetFromPool returns
 * with the Pool array. A copy counts as free while it is inactive, so the tests switch copies on
 * and off to steer the result.
 */
using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

public class Mole : GameBehaviour { }

public class GamePoolTests
{
    /// <summary>
    /// Copies take over the template's active state, so active: false gives a pool whose copies are
    /// free from the start.
    /// </summary>
    private static GameObject Template(bool active = true, bool withMole = true)
    {
        var t = GameObject.CreateTemplate("Mole");
        if (withMole) t.AddComponent<Mole>();
        t.SetActive(active);
        return t;
    }

    private static GamePool Pool(GameObject template, int amount, Transform? parent = null)
    {
        var go = new GameObject("Pool");
        // Inactive while the fields are filled in, because the creation step would otherwise run
        // before instanceType and amount are set.
        go.SetActive(false);
        var pool = go.AddComponent<GamePool>();
        pool.instanceType = template;
        pool.amount = amount;
        pool.poolParent = parent;
        go.SetActive(true); // creation step: sets itself up when amount > 0
        return pool;
    }

    [Fact]
    public void A_pool_that_is_not_set_up_refuses_with_its_message()
    {
        using var host = LumHost.Start();
        // An amount of 0 keeps activation from setting the pool up; Pool is then an empty array,
        // not null.
        var pool = Pool(Template(), 0);

        var e = Assert.Throws<OperationCanceledException>(() => pool.GetFromPool<GameObject>());
        Assert.Equal("Game Pool has not been set up!", e.Message);
        Assert.Empty(pool.Pool);

        pool.Setup(2);
        Assert.Equal(2, pool.Pool.Length);
        pool.Setup(5); // never set up twice, never resized
        Assert.Equal(2, pool.Pool.Length);
    }

    [Fact]
    public void Only_free_copies_are_handed_out_and_the_pool_never_grows()
    {
        using var host = LumHost.Start();
        var parent = new GameObject("Holder").transform;
        var pool = Pool(Template(active: true), 3, parent);

        Assert.Equal(3, pool.Pool.Length);
        Assert.All(pool.Pool, c => { Assert.True(c.activeSelf); Assert.Same(parent, c.transform.parent); });
        Assert.Null(pool.GetFromPool<GameObject>());
        Assert.Null(pool.GetFromPool<Mole>(true));

        pool.Pool[1].SetActive(false);
        Assert.Same(pool.Pool[1], pool.GetFromPool<GameObject>());
        Assert.False(pool.Pool[1].activeSelf); // not asked to activate
        // The copy at index 1 was returned just before but is still inactive, so it comes back
        // again: a request reserves nothing unless it activates.
        Assert.Same(pool.Pool[1].GetComponent<Mole>(), pool.GetFromPool<Mole>(activate: true));
        Assert.True(pool.Pool[1].activeInHierarchy);
        Assert.Null(pool.GetFromPool<Mole>());
        Assert.Equal(3, pool.Pool.Length);
    }

    [Fact]
    public void An_inactive_template_gives_free_copies_in_creation_order_at_the_root()
    {
        using var host = LumHost.Start();
        var pool = Pool(Template(active: false), 2);

        Assert.All(pool.Pool, c => { Assert.False(c.activeSelf); Assert.Null(c.transform.parent); });
        // Activating the copy at index 0 is what makes the next request move on to index 1.
        var first = pool.GetFromPool<Mole>(activate: true);
        Assert.Same(pool.Pool[0].GetComponent<Mole>(), first);
        Assert.Same(pool.Pool[1], pool.GetFromPool<GameObject>(activate: true));
        Assert.Null(pool.GetFromPool<GameObject>());
    }

    [Fact]
    public void Asking_for_a_component_skips_free_copies_without_it()
    {
        using var host = LumHost.Start();
        var pool = Pool(Template(active: false, withMole: false), 2);
        // Only the second copy gets a Mole, so the component request passes over index 0 although
        // it is free.
        pool.Pool[1].AddComponent<Mole>();

        Assert.Same(pool.Pool[1].GetComponent<Mole>(), pool.GetFromPool<Mole>());
        Assert.Same(pool.Pool[0], pool.GetFromPool<GameObject>());
    }
}
