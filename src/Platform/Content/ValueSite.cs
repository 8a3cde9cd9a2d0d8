namespace Veyra.Platform.Content;

/// <summary>Where a value is being read: the report to write to, and the file, object path and field to name.</summary>
internal readonly record struct ValueSite(ContentReport Report, string File, string ObjectPath, string Field, ObjectIndex? Objects)
{
    public ValueSite Member(string name) => this with { Field = Field.Length == 0 ? name : $"{Field}.{name}" };

    public ValueSite Item(int index) => this with { Field = $"{Field}[{index}]" };

    public void Problem(string message) => Report.Add(File, ObjectPath, Field, message);
}
