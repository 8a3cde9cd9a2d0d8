/// <summary>The languages of the dialog tables, in the order the table tool lists them. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum Language
{
    English = 0,
    Polish = 1,
    Russian = 2,
    Japanese = 3,
}
