#!/usr/bin/env bash
# Times Torvane's `bench level` and `bench render` and SuperTuxKart's lowest graphics preset in the same X server,
# one after the other, a few rounds, and prints our median, p99 and peak memory, SuperTuxKart's mean frame time
# and how many times faster our median is (SuperTuxKart's frame time over ours).
#   tools/bench-against-stk.sh [ROUNDS] [STK_SECONDS]
# Needs Xvfb and /usr/games/supertuxkart (or STK=/path/to/supertuxkart). Not run in CI: it takes minutes.
set -euo pipefail
rounds=${1:-3}
seconds=${2:-30}
stk=${STK:-/usr/games/supertuxkart}
track=${STK_TRACK:-lighthouse}
here=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/torvane-vs-stk.XXXXXX)
trap 'rm -rf "$work"' EXIT
[ -x "$stk" ] || { echo "SuperTuxKart not found at $stk" >&2; exit 2; }

# The one X server both games draw into, at 1280x720, with the same GL driver and environment.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=:$(cat "$work/display")

dotnet build "$here/src/Torvane.Desktop" -c Release -v q -nologo >/dev/null

# SuperTuxKart reads its settings from XDG_CONFIG_HOME and takes its defaults for whatever a file leaves out: here
# its lowest graphics preset (no dynamic lights, glow, bloom, light shafts, depth of field, shadows, light scattering,
# motion blur, anti-aliasing, ambient occlusion or animated characters; only important particles, the lowest geometry
# level, no anisotropic filtering, no HD textures) at 1280x720, without vsync and uncapped, as our benches run.
export XDG_CONFIG_HOME=$work/config
mkdir -p "$XDG_CONFIG_HOME/supertuxkart/config-0.10"
cat >"$XDG_CONFIG_HOME/supertuxkart/config-0.10/config.xml" <<'XML'
<?xml version="1.0"?>
<stkconfig version="8" >
    <Video real_width="1280" real_height="720" width="1280" height="720" fullscreen="false" max_fps="1000"
        enable_dynamic_lights="false" enable_glow="false" enable_bloom="false" enable_light_shaft="false"
        enable_dof="false" enable_high_definition_textures="2" />
    <GFX particles-effecs="1" animated-characters="false" geometry_level="2" anisotropic="0" swap-interval="0"
        motionblur_enabled="false" mlaa="false" ssao="false" light_scatter="false" shadows_resolution="0" Degraded_IBL="true" >
    </GFX>
</stkconfig>
XML

# Our bench prints "  median  12.34 ms", "  p99  15.67 ms", "  peak memory  293 MB"; SuperTuxKart's profile run ends
# with "Number of frames: N time T, Average FPS: F", T the wall-clock seconds of the race: its mean frame time.
ours() {
  dotnet run -c Release --no-build --project "$here/src/Torvane.Desktop" -- bench "$1" >"$work/ours.txt" 2>/dev/null || true
  awk '/^  median /{m=$2} /^  p99 /{p=$2} /^  peak memory/{r=$3} END{printf "%s %s %s\n", m, p, r}' "$work/ours.txt"
}
theirs() {
  "$stk" -w --screensize=1280x720 --profile-time="$seconds" -N --track="$track" --numkarts=4 >"$work/stk.log" 2>&1 || true
  sed 's/\x1b\[[0-9;]*m//g' "$work/stk.log" | awk '/Number of frames:/{gsub(",", ""); for(i=1;i<=NF;i++){if($i=="frames:")n=$(i+1); if($i=="time")t=$(i+1)}} END{if(n>0) printf "%.2f\n", t*1000/n; else print "none"}'
}

printf '%-6s %-34s %-34s %-16s %s\n' round "level median/p99/peak" "render median/p99/peak" "stk mean frame" "ratios (stk / ours, level and render)"
for round in $(seq 1 "$rounds"); do
  read -r lm lp lr < <(ours level)
  read -r rm rp rr < <(ours render)
  stkms=$(theirs)
  ratio() { awk -v a="$stkms" -v b="$1" 'BEGIN{ if (a+0 > 0 && b+0 > 0) printf "%.2fx", a/b; else print "-" }'; }
  printf '%-6s %-34s %-34s %-16s %s %s\n' "$round" "$lm / $lp ms, $lr MB" "$rm / $rp ms, $rr MB" "$stkms ms" "$(ratio "$lm")" "$(ratio "$rm")"
done
