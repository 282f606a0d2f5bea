namespace Farshot.Engine.Input;

/// <summary>The live state of one named input: this frame's raw and smoothed values and its edges.</summary>
internal sealed class NamedInput
{
    public const float PressThreshold = 0.5f;

    private readonly InputBinding[] _bindings;

    public NamedInput(InputDefinition definition)
    {
        Definition = definition;
        _bindings = definition.Bindings.ToArray(); // an array walks without boxing an enumerator each frame
    }

    public InputDefinition Definition { get; }

    /// <summary>Set by scripts and on-screen controls; wins over a device when larger.</summary>
    public float Fed;

    public float Virtual;

    public float Raw, Smoothed, Digital, Analog;

    private float _deviceAnalog, _uncarried;

    public bool Held, WasHeld;

    public bool Down => Held && !WasHeld;

    public bool Up => !Held && WasHeld;

    public void Update(RawInputState s, float dt)
    {
        var d = Definition;
        float digital = 0f, analog = 0f, uncarried = 0f;
        foreach (var b in _bindings)
        {
            float v = b.Read(s, d.DeadZone);
            if (b.IsDigital) digital = Larger(digital, v);
            else analog = Larger(analog, v);
            if (!b.IsCarriedByRecording) uncarried = Larger(uncarried, v);
        }
        Digital = digital;
        _deviceAnalog = analog;
        _uncarried = uncarried;
        Smoothed = d.Gravity <= 0f || d.Sensitivity <= 0f ? digital : Approach(Smoothed, digital, d, dt);
        WasHeld = Held;
        Refresh();
    }

    /// <summary>Recombines the sources after a feed changed; the edge still compares with last frame.</summary>
    public void Refresh()
    {
        Analog = Larger(_deviceAnalog, Larger(Fed, Virtual));
        Raw = Larger(Digital, Analog);
        Held = MathF.Abs(Raw) >= PressThreshold;
    }

    /// <summary>
    /// What a recording keeps: the scripts' value and the devices a recording does not carry as such (sticks, mouse
    /// motion, the other mouse buttons), leaving out the on-screen controls. Keys, pad buttons and the left button are
    /// written raw and set this input again on replay; fed a second time they would skip its easing.
    /// </summary>
    public float Recorded => Larger(_uncarried, Fed);

    /// <summary>The smoothed value: the digital controls' eased value, or an analogue one when it is larger.</summary>
    public float Axis => Larger(Smoothed, Analog);

    private static float Approach(float current, float target, InputDefinition d, float dt)
    {
        if (d.Snap && target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        if (target == 0f)
        {
            float fall = d.Gravity * dt;
            return MathF.Abs(current) <= fall ? 0f : current - MathF.Sign(current) * fall;
        }
        float rise = d.Sensitivity * dt;
        return MathF.Abs(target - current) <= rise ? target : current + MathF.Sign(target - current) * rise;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
