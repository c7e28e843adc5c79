using System.Data.Common;

namespace Backend;

/// <summary>Binds a named value to a command of either SQL engine; null is bound as SQL NULL.</summary>
public static class DbCommandBinding
{
    public static DbParameter Bind(this DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return parameter;
    }
}
