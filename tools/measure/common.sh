# Shared by the measuring scripts here (sourced, from the repository's root): builds the game and the
# bare loop in Release, makes a work folder removed on exit, and writes the settings both runs use.
#   measure_setup on|off      sets game, base, work, base_flag; writes $work/settings.json
#   num LABEL                 the first number after LABEL on standard input
#   median                    the median of the numbers on standard input, one a line
measure_setup() {
  local msaa=$1
  dotnet build src/Desktop -c Release -v q -nologo >/dev/null
  dotnet build tools/RenderBaseline -c Release -v q -nologo >/dev/null
  game=src/Desktop/bin/Release/net10.0/SwordDays.dll
  base=tools/RenderBaseline/bin/Release/net10.0/RenderBaseline.dll
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  local bin
  bin=$(pwd)/src/Desktop/bin/Release/net10.0
  cat > "$work/settings.json" <<JSON
{
  "remote.valuesFile": "$bin/assets/remote-config.json",
  "remote.dependencyStatus": "Available",
  "remote.latencySeconds": 0.3,
  "remote.fetchFails": false,
  "render.msaa": $([ "$msaa" = on ] && echo true || echo false)
}
JSON
  base_flag=$([ "$msaa" = on ] && echo --msaa || echo "")
}

num() { grep -o "$1 [0-9.]*" | head -n 1 | awk '{print $NF}'; }

median() { sort -g | awk '{v[NR]=$1} END {print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'; }
