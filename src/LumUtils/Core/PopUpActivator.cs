/// <summary>A <see cref="GameObjectActivator{T}"/> for popups; its Open is the base's.</summary>
public abstract class PopUpActivator<T> : GameObjectActivator<T> where T : PopUpActivator<T>
{
    public override void Open() => base.Open();
}
