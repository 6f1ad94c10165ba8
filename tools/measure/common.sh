# Shared by the measuring scripts here (sourced, from the repository's root).
#   measure_options ARGS...   reads the shared flags; the other arguments are left in $positional:
#       --bare        leave the ad ids, the push id and the analytics key out of the game's settings
#                     (no banner, ads, push or analytics: the measured game of earlier rounds)
#       --game DIR    measure the game of another checkout (a worktree of main, say) against this
#                     checkout's bare loop; DIR's game is built in Release like this one's
#       --size WxH    the window size of both (default 540x960)
#   measure_setup on|off      builds the game and the bare loop in Release; sets game, base, work,
#                             base_flags, xvfb_screen and game_env; writes $work/settings.json (the
#                             shipped settings with the remote values found and MSAA set)
#   run_logged LOG CMD...     runs CMD with its output in LOG; prints its exit code, never fails
#   failed WHAT LOG CODE      reports a run that gave no figures, with the tail of its log
#   num LABEL                 the first number after LABEL on standard input (empty when none)
#   median                    the median of the numbers on standard input, one a line
#   load                      the load average over the last minute, 5 and 15 minutes
measure_options() {
  bare=0; game_root=$(pwd); size=540x960; positional=()
  while [ $# -gt 0 ]; do
    case "$1" in
      --bare) bare=1 ;;
      --game) game_root=$(cd "$2" && pwd); shift ;;
      --size) size=$2; shift ;;
      *) positional+=("$1") ;;
    esac
    shift
  done
}

measure_setup() {
  local msaa=$1
  dotnet build "$game_root/src/Desktop" -c Release -v q -nologo >/dev/null
  dotnet build tools/RenderBaseline -c Release -v q -nologo >/dev/null
  game=$game_root/src/Desktop/bin/Release/net10.0/SwordDays.dll
  base=tools/RenderBaseline/bin/Release/net10.0/RenderBaseline.dll
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  local bin=$game_root/src/Desktop/bin/Release/net10.0 drop=""
  [ "$bare" = 1 ] && drop='| del(.["ads.applicationId", "ads.appOpenUnitId", "ads.bannerUnitId", "ads.interstitialUnitId", "ads.rewardedUnitId", "ads.rewardedInterstitialUnitId", "push.appId", "analytics.key"])'
  jq --arg values "$bin/assets/remote-config.json" --argjson msaa "$([ "$msaa" = on ] && echo true || echo false)" \
    ".[\"remote.valuesFile\"] = \$values | .[\"render.msaa\"] = \$msaa $drop" "$bin/settings.json" > "$work/settings.json"
  # The bare loop waits out its frames to the game's cap (60 a second) as the game does.
  base_flags=(--fps 60 --size "$size")
  [ "$msaa" = on ] && base_flags+=(--msaa)
  local w=${size%x*} h=${size#*x}
  xvfb_screen="-screen 0 $(( w + 100 > 1280 ? w + 100 : 1280 ))x$(( h + 100 > 1024 ? h + 100 : 1024 ))x24"
  game_env=(SWORDDAYS_FRAMESTATS=1 SWORDDAYS_WINDOWSIZE="$size")
}

run_logged() {
  local log=$1; shift
  local code=0
  "$@" > "$log" 2>&1 || code=$?
  echo "$code"
}

failed() {
  echo "  $1 (exit $3), left out of the medians; the end of its log:"
  grep -v '^ALSA lib' "$2" | tail -n 15 | sed 's/^/  | /'
}

num() { grep -o "$1 [0-9.]*" | head -n 1 | awk '{print $NF}' || true; }

median() { sort -g | awk '{v[NR]=$1} END {if (NR) print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'; }

load() { cut -d' ' -f1-3 /proc/loadavg; }

# The bare loop's arguments for the scene a line of the game's report describes ("floor F of the
# screen; interface P plates A px, S sprites B px, L labels G glyphs size Z px"); empty when it has none.
scene_args() {
  sed -n 's/.*floor \([0-9.]*\) of the screen; interface \([0-9]*\) plates \([0-9.]*\) px, \([0-9]*\) sprites \([0-9.]*\) px, \([0-9]*\) labels \([0-9]*\) glyphs size \([0-9.]*\) px.*/--floor \1 --plates \2 \3 --sprites \4 \5 --labels \6 \7 \8/p' | head -n 1
}
