using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>Shows the machine's memory in megabytes once, when created.</summary>
public sealed class MemoryView : MonoBehaviour, IAwake
{
    public void Awake()
    {
        Text? text = GetComponent<Text>();
        if (text != null) text.text = Device.systemMemorySize.ToString(CultureInfo.InvariantCulture) + "MB";
    }
}
