using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace UI;

/// <summary>On the reward box model: the box's opening clip calls <see cref="OnBoxOpen"/> at the frame the lid flies.</summary>
public class RewardBoxAnim : Behaviour
{
    public ParticleSystem BoxOpenPS;

    public void OnBoxOpen()
    {
        if (BoxOpenPS != null) BoxOpenPS.Play();
    }
}
