#!/usr/bin/env bash
# Kills a save-heavy headless run (the bot at speed 8, saving every 30 s of real time and at every
# unlock) with SIGKILL at random moments, and checks every restart: the saves still read, nothing
# was set aside, the player is never taken for a new one, and money earned never goes backwards.
# Then stops runs with SIGTERM, SIGHUP and SIGQUIT and checks they exit cleanly and save on the way out.
#   tools/kill-saves.sh [KILLS] [SEED]      (defaults: 100 kills, seed 1)
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-100}
seed=${2:-1}
RANDOM=$seed

dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/CandyMarts.dll)
data=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$data" "$log"' EXIT

# Prints the money earned in the saves, or fails with what is wrong.
check_saves() {
  python3 - "$data" "$1" <<'PY'
import json, os, sys
folder, before = sys.argv[1], int(sys.argv[2])
names = sorted(os.listdir(folder))
aside = [n for n in names if ".broken-" in n]
if aside: sys.exit("set aside: " + ", ".join(aside))
for name in ("user.mpendra", "AMap01.mpendra"):
    path = os.path.join(folder, name)
    if not os.path.exists(path): sys.exit(name + " is missing")
    with open(path, "rb") as f: record = json.loads(f.read().decode("utf-8"))
    if name == "user.mpendra":
        if record.get("currentMartName") != "AMap01": sys.exit("the profile names no mart")
        if record.get("currentMart") != -1: sys.exit("the profile was replaced (compensation marker set)")
        earned = record["moneyEarned"]
    elif record.get("mapName") != "AMap01" or not record.get("locations"): sys.exit("the map save lost its spots")
if earned < before: sys.exit(f"money earned went back from {before} to {earned}")
print(earned)
PY
}

random_delay() { awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.2f", 0.4 + rand() * 2.6 }'; }

start=$(date +%s.%N)
earned=0
lost_runs=0
left_temps=0
for ((i = 1; i <= kills; i++)); do
  "${game[@]}" --headless --autoplay --speed 8 --seed "$i" --data-dir "$data" >"$log" 2>&1 &
  pid=$!
  sleep "$(random_delay)"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ! [ -e "$data/user.mpendra" ]; then lost_runs=$((lost_runs + 1)); continue; fi
  # Killed during the boot, before the first mart: the profile names none and nothing was earned or saved.
  # The next start rightly keeps that profile aside and begins again, so this run starts from a clean folder.
  if [ "$earned" -eq 0 ] && ! [ -e "$data/AMap01.mpendra" ] && python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); sys.exit(0 if not r.get("currentMartName") and not r.get("moneyEarned") else 1)' "$data/user.mpendra" 2>/dev/null; then
    rm -rf "${data:?}"/*; lost_runs=$((lost_runs + 1)); continue
  fi
  if ! now=$(check_saves "$earned"); then echo "kill $i: saves broken after SIGKILL"; ls -la "$data"; exit 1; fi
  if ls "$data" | grep -q '\.tmp$'; then left_temps=$((left_temps + 1)); fi
  # The restart: a short run from what the kill left must start clean and leave readable saves.
  if ! "${game[@]}" --headless --frames 120 --data-dir "$data" >"$log" 2>&1; then echo "kill $i: restart failed"; cat "$log"; exit 1; fi
  if grep -Eq "unreadable|kept aside|not a save|copy from the last good start" "$log"; then echo "kill $i: restart repaired a file"; cat "$log"; exit 1; fi
  # The restart held the folder (so the killed copy's hold was gone) and cleared what the kill left mid-write.
  if ls "$data" | grep -q '\.tmp$'; then echo "kill $i: a temporary file was left after the restart"; ls -la "$data"; exit 1; fi
  if ! after=$(check_saves "$now"); then echo "kill $i: saves broken after the restart"; exit 1; fi
  earned=$after
done
killed=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.0f", b - a }')
echo "SIGKILL: $kills kills, $((kills - lost_runs)) restarts checked ($lost_runs killed before the first mart was saved), every save readable, money earned $earned after the last one ($killed s); $left_temps kills left a temporary file mid-write, each cleared by the restart."

# A shell started under nohup passes "ignore hangups" on to the game, which then rightly keeps running.
hup_ignored=$(( 0x$(awk '/^SigIgn/ { print $2 }' /proc/$$/status 2>/dev/null || echo 0) & 1 ))
if ! [ -e "$data/user.mpendra" ]; then "${game[@]}" --headless --autoplay --frames 3000 --data-dir "$data" >"$log" 2>&1; fi
# With job control on, a game started in the background gets SIGQUIT (and SIGINT) as from a terminal;
# without it the shell would have the game ignore both.
set -m
for signal in TERM HUP QUIT; do
  if [ "$signal" = HUP ] && [ "$hup_ignored" -ne 0 ]; then echo "SIGHUP: skipped, this shell ignores hangups (started under nohup)"; continue; fi
  before=$(check_saves 0)
  "${game[@]}" --headless --autoplay --speed 8 --seed 7 --data-dir "$data" >"$log" 2>&1 &
  pid=$!
  sleep 3
  kill -"$signal" "$pid"
  for ((t = 0; t < 200; t++)); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid"; echo "SIG$signal: still running 20 s later"; exit 1; fi
  status=0
  wait "$pid" || status=$?
  if [ "$status" -ne 0 ]; then echo "SIG$signal: exit $status"; cat "$log"; exit 1; fi
  grep -q "^Ran " "$log" || { echo "SIG$signal: the run did not finish its loop"; cat "$log"; exit 1; }
  after=$(check_saves "$before")
  echo "SIG$signal: exit 0 after the loop ended; money earned $before -> $after saved on the way out."
done
