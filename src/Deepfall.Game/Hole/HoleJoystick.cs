// Placeholder: the owner's file replaces this one.
public class HoleJoystick : SingletonBehaviour<HoleJoystick>
{
    public void StartInput() { }
    public void StopInput() { }
}
